using System.Numerics;

namespace Ironmarch.Engine;

// Pairs of colliders in touch: found, kept, ended, and their hooks raised.
public sealed partial class PhysicsWorld
{
    // ---- contact bookkeeping and hooks --------------------------------------------------------

    ContactPair[] _pairs = new ContactPair[256];
    PairState[] _pairStates = new PairState[256];
    /// <summary>Per pair slot: the step that last saw it touching, and which collider its warm start took as the first side.</summary>
    int[] _pairSeen = new int[256], _pairWarmFirst = new int[256];
    int _pairHigh;
    int[] _freePairs = new int[256];
    int _freeCount;
    int[] _live = new int[256];
    int _liveCount;
    readonly PairIndex _pairIndex = new();
    readonly Stack<Collision> _collisionPool = new();

    enum EventKind : byte { Enter, Stay, Exit }

    (int Pair, EventKind Kind)[] _events = new (int, EventKind)[256];
    int _eventCount;
    int[] _retired = new int[64];
    int _retiredCount;


    /// <summary>Records that the colliders in two slots touch this step; returns the pair's slot.</summary>
    int Touch(int ia, int ib, bool trigger, Vector3 point, Vector3 normal)
    {
        ref readonly var sa = ref _step[ia];
        ref readonly var sb = ref _step[ib];
        var relativeVelocity = sa.Velocity - sb.Velocity;
        // the collider enabled first hears of the pair first, whatever order the grid found them in
        if (sa.Uid > sb.Uid)
        {
            (ia, ib) = (ib, ia);
            sa = ref _step[ia];
            sb = ref _step[ib];
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        // the index keeps the trigger flag beside the slot, so a pair that goes on is decided without reading its record
        int found = _pairIndex.Find(ia, sa.Uid, ib, sb.Uid);
        int slot = found >> 1;
        if (found >= 0)
        {
            if (((found & 1) != 0) == trigger)
            {
                _pairSeen[slot] = _stamp;
                // a trigger's events carry no contact, so its state is left unread and unwritten
                if (!trigger)
                {
                    ref var state = ref _pairStates[slot];
                    state.Point = point;
                    state.Normal = normal;
                    state.RelativeVelocity = relativeVelocity;
                }
                if (sa.BodyObjectChanged || sb.BodyObjectChanged)
                {
                    _pairs[slot].BodyObjectA = sa.BodyObject;
                    _pairs[slot].BodyObjectB = sb.BodyObject;
                }
                // stays are raised every step, so only where somebody listens
                if (((sa.Listen | sb.Listen) & (trigger ? Hook.TriggerStaying : Hook.CollisionStaying)) != 0)
                    AddEvent(slot, EventKind.Stay);
                return slot;
            }
            // the pair turned from trigger to solid or back: it ends as one kind and starts as the other
            AddEvent(slot, EventKind.Exit);
            Retire(slot);
        }
        var a = _colliders[ia];
        var b = _colliders[ib];
        slot = NewPair();
        ref var p = ref _pairs[slot];
        p.A = a;
        p.B = b;
        p.UidA = sa.Uid;
        p.UidB = sb.Uid;
        p.Alive = true;
        p.Entered = false;
        p.BodyObjectA = sa.BodyObject;
        p.BodyObjectB = sb.BodyObject;
        if (!trigger)
        {
            p.ForA = RentCollision(b, a);
            p.ForB = RentCollision(a, b);
        }
        ref var s = ref _pairStates[slot];
        s = default;
        s.Trigger = trigger;
        _pairSeen[slot] = _stamp;
        _pairWarmFirst[slot] = 0;
        s.Point = point;
        s.Normal = normal;
        s.RelativeVelocity = relativeVelocity;
        _pairIndex.Add(ia, sa.Uid, ib, sb.Uid, slot * 2 + (trigger ? 1 : 0));
        AddEvent(slot, EventKind.Enter);
        return slot;
    }

    int NewPair()
    {
        int slot;
        if (_freeCount > 0) slot = _freePairs[--_freeCount];
        else
        {
            if (_pairHigh == _pairs.Length)
            {
                Array.Resize(ref _pairs, _pairs.Length * 2);
                Array.Resize(ref _pairStates, _pairs.Length);
                Array.Resize(ref _pairSeen, _pairs.Length);
                Array.Resize(ref _pairWarmFirst, _pairs.Length);
            }
            slot = _pairHigh++;
        }
        if (_liveCount == _live.Length) Array.Resize(ref _live, _live.Length * 2);
        _pairs[slot].LiveIndex = _liveCount;
        _live[_liveCount++] = slot;
        return slot;
    }

    /// <summary>Ends a pair: its exit may still be raised this step, then the slot is reused.</summary>
    void Retire(int slot)
    {
        ref var p = ref _pairs[slot];
        p.Alive = false;
        // a side that left the registry (or came back as a new collider) was dropped from the index already
        int slotA = p.A._slot >= 0 && p.A._uid == p.UidA ? p.A._slot : -1;
        int slotB = p.B._slot >= 0 && p.B._uid == p.UidB ? p.B._slot : -1;
        _pairIndex.Remove(slotA, p.UidA, slotB, p.UidB, slot * 2 + (_pairStates[slot].Trigger ? 1 : 0));
        int index = p.LiveIndex;
        int last = _live[--_liveCount];
        _live[index] = last;
        _pairs[last].LiveIndex = index;
        if (_retiredCount == _retired.Length) Array.Resize(ref _retired, _retired.Length * 2);
        _retired[_retiredCount++] = slot;
    }

    void AddEvent(int pair, EventKind kind)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = (pair, kind);
    }

    Collision RentCollision(Collider other, Collider self)
    {
        if (_collisionPool.TryPop(out var c))
        {
            c.Collider = other;
            c.Self = self;
            return c;
        }
        return new Collision(other, self);
    }

    /// <summary>Pairs not seen this step have ended.</summary>
    void CollectExits()
    {
        // backwards, since retiring moves the last live pair into the freed place
        for (int i = _liveCount - 1; i >= 0; i--)
        {
            int slot = _live[i];
            if (_pairSeen[slot] == _stamp || !_pairs[slot].Alive) continue;
            AddEvent(slot, EventKind.Exit);
            Retire(slot);
        }
    }

    void Dispatch()
    {
        // every exit first, so a recycled object leaves before it arrives elsewhere
        for (int pass = 0; pass < 2; pass++)
        {
            for (int e = 0; e < _eventCount; e++)
            {
                var (slot, kind) = _events[e];
                if ((kind == EventKind.Exit) != (pass == 0)) continue;
                Raise(slot, kind);
            }
        }
        for (int i = 0; i < _retiredCount; i++)
        {
            ref var p = ref _pairs[_retired[i]];
            if (p.ForA is not null) _collisionPool.Push(p.ForA);
            if (p.ForB is not null) _collisionPool.Push(p.ForB);
            p = default;
            _pairStates[_retired[i]] = default;
            _freePairs = EnsureCapacity(_freePairs, _freeCount + 1);
            _freePairs[_freeCount++] = _retired[i];
        }
        _retiredCount = 0;
        _eventCount = 0;
    }

    static int[] EnsureCapacity(int[] array, int needed)
    {
        if (needed <= array.Length) return array;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        return array;
    }

    static bool IsLive(Collider c, int uid) => c._slot >= 0 && c._uid == uid && !c.IsDestroyed;

    void Raise(int slot, EventKind kind)
    {
        ref var p = ref _pairs[slot];
        if (kind == EventKind.Exit)
        {
            if (!p.Entered) return;
            p.Entered = false;
        }
        else
        {
            // a hook earlier in this step switched one side off: nothing more for this pair now
            if (!IsLive(p.A, p.UidA) || !IsLive(p.B, p.UidB)) return;
            if (kind == EventKind.Enter) p.Entered = true;
            else if (!p.Entered) return;
        }
        var a = p.A;
        var b = p.B;
        var bodyA = p.BodyObjectA;
        var bodyB = p.BodyObjectB;
        ref readonly var state = ref _pairStates[slot];
        if (state.Trigger)
        {
            var hook = kind switch { EventKind.Enter => Hook.TriggerEntered, EventKind.Stay => Hook.TriggerStaying, _ => Hook.TriggerExited };
            RaiseOnBoth(a._object, bodyA, hook, b, null);
            RaiseOnBoth(b._object, bodyB, hook, a, null);
        }
        else
        {
            var hook = kind switch { EventKind.Enter => Hook.CollisionEntered, EventKind.Stay => Hook.CollisionStaying, _ => Hook.CollisionExited };
            // most contacts in a crowd have nobody listening for their kind of event
            if (!Listens(a._object, bodyA, hook) && !Listens(b._object, bodyB, hook)) return;
            var forA = p.ForA!;
            var forB = p.ForB!;
            forA.Collider = b;
            forA.Self = a;
            forA.ContactPoint = state.Point;
            forA.Normal = -state.Normal;
            forA.RelativeVelocity = state.RelativeVelocity;
            forB.Collider = a;
            forB.Self = b;
            forB.ContactPoint = state.Point;
            forB.Normal = state.Normal;
            forB.RelativeVelocity = -state.RelativeVelocity;
            RaiseOnBoth(a._object, bodyA, hook, b, forA);
            RaiseOnBoth(b._object, bodyB, hook, a, forB);
        }
    }

    static bool Listens(SceneObject? self, SceneObject? bodyObject, Hook hook) =>
        (self is not null && (self.ContactHooks & hook) != 0) || (bodyObject is not null && (bodyObject.ContactHooks & hook) != 0);

    /// <summary>Raises a contact hook on the collider's object and on its body's object when that is another.</summary>
    static void RaiseOnBoth(SceneObject? self, SceneObject? bodyObject, Hook hook, Collider other, Collision? collision)
    {
        if (self is not null) RaiseOn(self, hook, other, collision);
        if (bodyObject is not null && bodyObject != self) RaiseOn(bodyObject, hook, other, collision);
    }

    static void RaiseOn(SceneObject o, Hook hook, Collider other, Collision? collision)
    {
        if ((o.ContactHooks & hook) == 0) return;
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c._hooks & hook) == 0 || !c.IsActiveAndEnabled || c.IsDestroyed) continue;
            switch (hook)
            {
                case Hook.TriggerEntered: c.RaiseTriggerEntered(other); break;
                case Hook.TriggerStaying: c.RaiseTriggerStaying(other); break;
                case Hook.TriggerExited: c.RaiseTriggerExited(other); break;
                case Hook.CollisionEntered: c.RaiseCollisionEntered(collision!); break;
                case Hook.CollisionStaying: c.RaiseCollisionStaying(collision!); break;
                default: c.RaiseCollisionExited(collision!); break;
            }
        }
    }
}
