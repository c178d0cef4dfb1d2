namespace Ironmarch.Engine;

/// <summary>Tags are plain strings; these are the built-in ones.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
}
