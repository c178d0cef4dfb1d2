using Game.Scripts.Models;
using Ironmarch.Engine;

namespace LevelEditor;

/// <summary>An editor-only component that removes itself in the running game.</summary>
public class LevelEditor : Component
{
    public PrefabHolder? _prefabHolder;

    // there is no editor in the running game
    protected override void OnCreated() => World.Destroy(this);
}
