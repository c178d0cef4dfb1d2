namespace Ironmarch.Engine;

/// <summary>The frame a transform operation is expressed in.</summary>
public enum Space
{
    /// <summary>The object's own frame (the default for rotate and translate).</summary>
    Self,
    World,
}
