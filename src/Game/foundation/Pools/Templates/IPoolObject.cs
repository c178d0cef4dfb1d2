namespace Tav.ObjectPooling;

/// <summary>Marks a pooled copy with the id of the template it was made from.</summary>
public interface IPoolObject
{
    int GetPrefabHashCode();
}
