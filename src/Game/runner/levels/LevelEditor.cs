using Game.Scripts.Models;
using Ironmarch.Engine;

namespace LevelEditor;

/// <summary>An editor-only component that removes itself in the running game. (skeleton)</summary>
public class LevelEditor : Component
{
    public PrefabHolder? _prefabHolder;
}
