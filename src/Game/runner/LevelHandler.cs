using Ironmarch.Engine;

/// <summary>The boot scene's step into the gameplay scene. (skeleton)</summary>
public class LevelHandler : Component
{
}
