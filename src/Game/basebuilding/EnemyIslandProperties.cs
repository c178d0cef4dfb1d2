using Ironmarch.Engine;

namespace MetaProgression;

// Minimal stand-in until its owner lands it.
/// <summary>One enemy island of the town attack.</summary>
public class EnemyIslandProperties
{
    public SceneObject? islandObject;
}
