namespace Ironmarch.Engine;

/// <summary>Two colliders that touch (or, for triggers, overlap), tracked from step to step to tell enter, stay and exit apart.</summary>
internal struct ContactPair
{
    public Collider A, B;
    public int UidA, UidB;
    public bool Alive;
    /// <summary>The enter hook went out, so an exit is owed.</summary>
    public bool Entered;
    /// <summary>Where the pair sits in the list of live pairs.</summary>
    public int LiveIndex;
    /// <summary>Objects carrying the bodies of A and B when last seen (to reach a parent's hooks even after teardown).</summary>
    public SceneObject? BodyObjectA, BodyObjectB;
    public Collision? ForA, ForB;
}
