namespace Ironmarch.Engine;

public enum CameraClear
{
    /// <summary>The scene's sky (solid or gradient).</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps what earlier cameras drew; only depth is cleared.</summary>
    DepthOnly,
    Nothing,
}
