using System.Numerics;
using Ironmarch.Engine;
using Tav.ObjectPooling;

namespace ObjectPooling.Example;

/// <summary>
/// The sample's pool: a handed-out item is thrown upward in a random colour; a returned one
/// rests at the origin with physics off.
/// </summary>
public sealed class SampleObjectPool : Pool<SampleObject>
{
    readonly Dictionary<SampleObject, (PhysicsBody? Body, Material? Material)> _parts = new();

    public SampleObjectPool(SampleObject prefab) : base(prefab) { }

    protected override void OnCreated(SampleObject item)
    {
        // each copy gets its own material, so recolouring one leaves the others
        var renderer = item.GetComponent<MeshRenderer>();
        _parts[item] = (item.GetComponent<PhysicsBody>(), renderer?.OwnMaterials()[0]);
    }

    protected override void OnSpawned(SampleObject item)
    {
        var (body, material) = _parts.GetValueOrDefault(item);
        var rng = Rng.Shared;
        if (body is not null)
        {
            body.IsKinematic = false;
            body.AddForce(new Vector3(rng.Range(-3f, 3f), rng.Range(5f, 10f), rng.Range(-3f, 3f)), ForceKind.Impulse);
        }
        if (material is not null) material.Color = new Color(rng.Value, rng.Value, rng.Value);
    }

    protected override void OnRecycled(SampleObject item)
    {
        var (body, _) = _parts.GetValueOrDefault(item);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        item.Transform.Position = Vector3.Zero;
    }
}
