using Ironmarch.Engine;
using Tav.Utilities;

namespace Game.Scripts.Managers;

/// <summary>The authored table of the level pool registry: pool key to template object.</summary>
[Serializable]
public class PoolPrefabDictionary : SerializableDictionary<string, EngineObject>
{
}
