namespace Ironmarch.Engine;

public enum SceneLoadMode
{
    /// <summary>Unload every loaded scene (kept objects stay) and load this one.</summary>
    Single,
    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}
