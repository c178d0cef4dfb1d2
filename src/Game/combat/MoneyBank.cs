using System.Numerics;
using Game.Scripts.Behaviours;
using Ironmarch.Engine;
using Ironmarch.Platform;

/// <summary>
/// A money block on the road. A shot breaks it while it is active; a crowd member running into it
/// dies and breaks it whatever its state. Breaking pays <see cref="moneyAmount"/> once, throws a
/// fading money prop up and removes the block.
/// </summary>
public class MoneyBank : LevelObjectBase
{
    public int moneyAmount;
    public SceneObject? moneyPrefab;
    public SceneObject? particle;
    public bool isActive;

    // the block goes at the end of the frame: a second shot or contact before then must not pay again
    bool _broken;

    /// <summary>One player shot; the shot is used up whether or not the block breaks.</summary>
    public void TakeDamge()
    {
        if (!isActive) return;
        var own = GetComponent<Collider>();
        var hitPoint = own is not null ? own.ClosestPoint(Transform.Position) : Transform.Position;
        Break(hitPoint);
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        var member = collision.Collider.GetComponent<CharacterBody>();
        if (member is null) return;
        member.PlayerDie();
        Break(Transform.Position);
    }

    void Break(Vector3 hitPoint)
    {
        if (_broken) return;
        _broken = true;
        var t = Transform;
        if (!Tween.IsTweening(t)) t.TweenPunchScale(new Vector3(1.1f), 0.2f, 10, 1f);
        PlatformServices.Haptics.Play(HapticImpulse.Soft);
        Managers.UIManager.I.IncreaseScore(moneyAmount, "");

        if (particle is not null) World.Instantiate(particle, hitPoint, Quaternion.Identity);
        if (moneyPrefab is not null) ThrowMoney(World.Instantiate(moneyPrefab, t.Position, Quaternion.Identity));
        World.Destroy(Object);
    }

    static void ThrowMoney(SceneObject prop)
    {
        var body = prop.GetComponent<PhysicsBody>();
        if (body is not null)
        {
            body.AddForce(new Vector3(0f, 5f, 0f), ForceKind.Impulse);
            var rng = Rng.Shared;
            body.AddTorque(new Vector3(rng.Range(-10, 10), rng.Range(-10, 10), rng.Range(-10, 10)), ForceKind.Impulse);
        }
        var renderer = prop.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        var materials = renderer.OwnMaterials();
        for (int i = 0; i < materials.Length; i++)
        {
            var material = materials[i];
            material.Transparent = true;
            Tween.Sequence().SetTarget(prop.Transform).SetUpdate(true)
                .AppendInterval(0.5f)
                .Append(material.TweenAlpha(0f, 1.5f))
                .AppendCallback(() => World.Destroy(prop));
        }
    }
}
