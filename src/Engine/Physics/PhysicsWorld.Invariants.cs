/*
 * Cross-checks the slots, lists and index that track colliders, bodies and touching pairs, and
 * throws InvalidOperationException at the first disagreement. CheckBookkeeping compares array
 * lengths and counts before it walks the live list and then the free list. Both walks mark the
 * pair slots they meet in _checkedPairs, which is how a slot listed twice is noticed.
 */
using System.Diagnostics;

namespace Ironmarch.Engine;

// Checks of the physics bookkeeping, called only in debug builds: a broken link fails the step that
// broke it, instead of surfacing later as a missed or doubled contact hook.
public sealed partial class PhysicsWorld
{
    /// <summary>Pair slots met while checking; kept so a check allocates only when the pairs grow.</summary>
    bool[] _checkedPairs = [];

    /// <summary>
    /// The compiler drops calls to this where DEBUG is not defined, so nothing the simulation needs
    /// may be done in here.
    /// </summary>
    [Conditional("DEBUG")]
    void CheckBookkeeping()
    {
        for (int i = 0; i < _colliderCount; i++)
            if (_colliders[i]._slot != i) Broken($"collider {_colliders[i].Name} in slot {i} says slot {_colliders[i]._slot}");
        for (int i = 0; i < _bodyCount; i++)
            if (_bodies[i]._slot != i) Broken($"body {_bodies[i].Name} in slot {i} says slot {_bodies[i]._slot}");
        for (int slot = _colliderCount; slot < _colliders.Length; slot++)
            if (!_pairIndex.IsEmpty(slot)) Broken($"collider slot {slot} is free but still has pair links");

        // One slot number indexes all four arrays, so NewPair has to grow them together.
        int length = _pairs.Length;
        if (_pairStates.Length != length || _pairSeen.Length != length || _pairWarmFirst.Length != length)
            Broken($"the pair arrays no longer share one length ({length}, {_pairStates.Length}, {_pairSeen.Length}, {_pairWarmFirst.Length})");
        if (_pairIndex.Count != _liveCount) Broken($"{_pairIndex.Count} pairs indexed but {_liveCount} live");
        // Not an equality, because retired pairs are in neither list until Dispatch frees them: 6
        // live and 3 free in 10 slots is valid with one retired.
        if (_liveCount + _freeCount > _pairHigh) Broken($"{_liveCount} live and {_freeCount} free pairs in {_pairHigh} slots");

        // Clearing up to _pairHigh is enough, since slots from there on are rejected before they
        // are marked.
        if (_checkedPairs.Length < length) _checkedPairs = new bool[length];
        else Array.Clear(_checkedPairs, 0, _pairHigh);
        for (int i = 0; i < _liveCount; i++)
        {
            int slot = _live[i];
            // The unsigned cast makes a negative slot fail the same comparison.
            if ((uint)slot >= (uint)_pairHigh) Broken($"live pair {i} names slot {slot} of {_pairHigh}");
            if (_checkedPairs[slot]) Broken($"pair {slot} is listed live twice");
            _checkedPairs[slot] = true;
            ref readonly var p = ref _pairs[slot];
            if (!p.Alive) Broken($"pair {slot} is listed live but ended");
            if (p.LiveIndex != i) Broken($"pair {slot} at live index {i} says index {p.LiveIndex}");
            // a side that left the registry is found no more; its pair ends at the next step
            if (!InRegistry(p.A, p.UidA) || !InRegistry(p.B, p.UidB)) continue;
            int indexed = _pairIndex.Peek(p.A._slot, p.UidA, p.B._slot, p.UidB);
            // Same packing as in Touch: slot 7 is stored as 15 for a trigger pair and 14 for a
            // solid one.
            int expected = slot * 2 + (_pairStates[slot].Trigger ? 1 : 0);
            if (indexed != expected) Broken($"pair {slot} of {p.A.Name} and {p.B.Name} is indexed as {indexed}, not {expected}");
            if (_pairIndex.LinksTo(p.A._slot, p.UidB) > 1 || _pairIndex.LinksTo(p.B._slot, p.UidA) > 1)
                Broken($"pair {slot} of {p.A.Name} and {p.B.Name} is linked more than once");
        }
        for (int i = 0; i < _freeCount; i++)
        {
            int slot = _freePairs[i];
            if ((uint)slot >= (uint)_pairHigh) Broken($"free pair {i} names slot {slot} of {_pairHigh}");
            // The marks of the live walk are still set here, so one test catches both a live slot
            // and a repeated free one.
            if (_checkedPairs[slot]) Broken($"pair {slot} is both free and live, or free twice");
            _checkedPairs[slot] = true;
            if (_pairs[slot].Alive) Broken($"pair {slot} is free but alive");
        }
    }

    /// <summary>
    /// The uid must match too, since a collider that left and came back has a slot again but no
    /// longer belongs to the old pair.
    /// </summary>
    static bool InRegistry(Collider c, int uid) => c._slot >= 0 && c._uid == uid;

    static void Broken(string what) => throw new InvalidOperationException("physics bookkeeping: " + what);
}
