using Ironmarch.Engine;

namespace Kestrel.PoolManager;

/// <summary>
/// A named pool: per template, every copy made, oldest hand-out first. Below <see cref="poolLimit"/>
/// each request makes a new copy; at the limit the oldest copy is handed out again, in use or not.
/// </summary>
[Serializable]
public sealed class Pool
{
    public string name = "";

    /// <summary>Most copies kept per template; may be raised at run time.</summary>
    public int poolLimit = 100;

    /// <summary>Give each handed-out copy the template's world rotation.</summary>
    public bool resetToPrefabRotation;

    /// <summary>Deactivate each handed-out copy <see cref="despawnDelaySeconds"/> after handing it out.</summary>
    public bool autoDespawnEnabled;

    public float despawnDelaySeconds = 3f;

    [NonSerialized] Dictionary<SceneObject, List<PoolObject>>? _pooledObjects;

    /// <summary>Per template, every copy made, oldest hand-out first.</summary>
    public Dictionary<SceneObject, List<PoolObject>> pooledObjects => _pooledObjects ??= new();

    /// <summary>Hands out a copy of <paramref name="template"/>: a new one below the limit, else the oldest.</summary>
    public PoolObject Spawn(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!pooledObjects.TryGetValue(template, out var list))
        {
            list = new List<PoolObject>();
            pooledObjects[template] = list;
        }

        PoolObject entry;
        if (list.Count < poolLimit) entry = NewCopy(template, list.Count + 1);
        else
        {
            entry = list[0];
            list.RemoveAt(0);
            // a destroyed copy would be handed out as an invisible shot; replace it in its slot,
            // under its number, which no live copy has (the list holds numbers 1 to its count)
            if (!entry.SpawnedGO.Alive()) entry = NewCopy(template, entry.Number);
        }
        list.Add(entry);

        if (autoDespawnEnabled)
        {
            entry.ArmDespawn();
            entry.DespawnDelayed(despawnDelaySeconds);
        }

        var copy = entry.SpawnedGO;
        copy.SetActive(true);
        if (resetToPrefabRotation && template.Alive() && copy.Alive())
            copy.Transform.Rotation = template.Transform.Rotation;
        return entry;
    }

    public void Despawn(PoolObject obj) => obj.Despawn();

    PoolObject NewCopy(SceneObject template, int number)
    {
        var copy = World.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        copy.Name = string.Format("{0}-{1}-{2}", name, copy.Name, number);
        return new PoolObject(this, copy, number);
    }
}
