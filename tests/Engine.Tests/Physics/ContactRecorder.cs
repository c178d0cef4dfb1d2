/*
 * Turns the contact hooks of the object it sits on into text lines and Collision records that
 * tests can compare. Both lists are static, so all recorders write to the same ones in the order
 * their hooks run, and they must be cleared before each test.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision hook it receives into a shared journal as "who:kind:other".</summary>
public sealed class ContactRecorder : Component
{
    public static readonly List<string> Journal = new();
    public static readonly List<Collision> Collisions = new();

    void Note(string kind, Collider other) => Journal.Add($"{Object.Name}:{kind}:{other.Object.Name}");

    protected override void OnTriggerEntered(Collider other) => Note("enter", other);
    protected override void OnTriggerStaying(Collider other) => Note("stay", other);
    protected override void OnTriggerExited(Collider other) => Note("exit", other);

    protected override void OnCollisionEntered(Collision c)
    {
        Note("hit", c.Collider);
        // Stores a new Collision built from the received one, so the list keeps the normal and
        // contact point as they were at this call.
        Collisions.Add(new Collision(c.Collider, c.Self) { Normal = c.Normal, ContactPoint = c.ContactPoint });
    }

    protected override void OnCollisionStaying(Collision c) => Note("touch", c.Collider);
    protected override void OnCollisionExited(Collision c) => Note("part", c.Collider);

    /// <summary>Journal lines without the per-step stay and touch lines.</summary>
    public static List<string> Changes() => Journal.Where(l => !l.Contains(":stay:") && !l.Contains(":touch:")).ToList();
}
