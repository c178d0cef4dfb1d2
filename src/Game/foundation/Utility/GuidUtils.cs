namespace Game.Utils;

public static class GuidUtils
{
    /// <summary>A new random 128-bit identifier as 32 lower-case hexadecimal digits.</summary>
    public static string GenerateUniqueID() => Guid.NewGuid().ToString("N");
}
