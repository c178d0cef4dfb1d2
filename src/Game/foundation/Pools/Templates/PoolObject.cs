using Ironmarch.Engine;

namespace Tav.ObjectPooling;

/// <summary>The marker every copy made by a <see cref="Pool{T}"/> carries: its template's id.</summary>
public class PoolObject : Component, IPoolObject
{
    [Serialized] int _prefabHashCode;

    public void Init(int prefabHashcode) => _prefabHashCode = prefabHashcode;

    public virtual int GetPrefabHashCode() => _prefabHashCode;
}
