using System.Numerics;

namespace Ironmarch.Engine;

// Solving order: groups of touching bodies, each solved from its middle outward.
internal sealed partial class ContactSolver
{
    // ---- ordering -----------------------------------------------------------------------------

    void Order(SolverContact[] contacts, int n, CrowdPair[] crowd, int crowdCount, int bodyCount)
    {
        if (_order.Length < n)
        {
            int size = Math.Max(n, _order.Length * 2);
            _order = new int[size];
            _keys = new ulong[size];
            _orderSwap = new int[size];
            _keySwap = new ulong[size];
            _hold = new byte[size];
        }
        if (_crowd.Length < crowdCount)
        {
            int size = Math.Max(crowdCount, _crowd.Length * 2);
            _crowdRing = new int[size];
            _crowd = new CrowdPair[size];
        }
        if (_island.Length < bodyCount)
        {
            int size = Math.Max(bodyCount, _island.Length * 2);
            _island = new int[size];
            _islandSum = new Vector3[size];
            _islandCount = new int[size];
            _fromCentre = new float[size];
        }
        for (int i = 0; i < bodyCount; i++) { _island[i] = i; _islandSum[i] = Vector3.Zero; _islandCount[i] = 0; }
        for (int k = 0; k < n; k++)
        {
            ref var c = ref contacts[k];
            if (c.BodyA >= 0 && c.BodyB >= 0) Union(c.BodyA, c.BodyB);
        }
        for (int k = 0; k < crowdCount; k++) Union(crowd[k].A, crowd[k].B);
        for (int i = 0; i < bodyCount; i++)
        {
            if (_state[i].InvMass <= 0f) continue;
            int r = Find(i);
            _islandSum[r] += _state[i].X0;
            _islandCount[r]++;
        }
        // each body's island centre, found once (islandSum holds it from here on)
        for (int i = 0; i < bodyCount; i++)
        {
            if (_state[i].InvMass <= 0f || _island[i] != i) continue;
            _islandSum[i] /= _islandCount[i];
        }
        for (int i = 0; i < bodyCount; i++)
        {
            if (_state[i].InvMass <= 0f) continue;
            _island[i] = Find(i);
            _fromCentre[i] = Vector3.Distance(_state[i].X0, _islandSum[_island[i]]);
        }
        for (int k = 0; k < n; k++)
        {
            ref var c = ref contacts[k];
            _order[k] = k;
            _hold[k] = 0;
            if (c.BodyA < 0 || c.BodyB < 0) { _keys[k] = 0; continue; } // against the world first
            var centre = _islandSum[_island[c.BodyA]];
            var xa = _state[c.BodyA].X0;
            var xb = _state[c.BodyB].X0;
            // a distance is never negative, so its bits order like the number; 0 stays for the world
            _keys[k] = BitConverter.SingleToUInt32Bits(Vector3.DistanceSquared((xa + xb) * 0.5f, centre)) + 1u;
            // only round bodies that cannot turn (crowd members) hold for each other: in a pile of
            // turning crates the middle one must not ignore the weight above it
            if (!c.Exact || _state[c.BodyA].Turns || _state[c.BodyB].Turns) continue;
            float da = Vector3.DistanceSquared(xa, centre), db = Vector3.DistanceSquared(xb, centre);
            _hold[k] = da < db * 0.98f ? (byte)1 : db < da * 0.98f ? (byte)2 : (byte)0;
        }
        if (n > 0) RadixSort.Sort(ref _keys, ref _order, ref _keySwap, ref _orderSwap, n, _radixCount);
        SortCrowd(crowd, crowdCount);
    }

    /// <summary>
    /// Lays the crowd pairs out from the middle of their groups outward, in rings a 32nd of a pair's
    /// reach wide (a counting sort; the order within a ring does not matter), and marks which
    /// side of each is nearer the middle.
    /// </summary>
    void SortCrowd(CrowdPair[] crowd, int n)
    {
        var count = _ringCount;
        var ring = _crowdRing;
        int highest = 0;
        for (int k = 0; k < n; k++)
        {
            ref var c = ref crowd[k];
            float da = _fromCentre[c.A], db = _fromCentre[c.B];
            if (da < db * 0.99f) { c.ShareA = 0f; c.ShareB = 1f; }
            else if (db < da * 0.99f) { c.ShareA = 1f; c.ShareB = 0f; }
            else
            {
                float wa = _state[c.A].InvMass, wb = _state[c.B].InvMass;
                c.ShareA = wa / (wa + wb);
                c.ShareB = wb / (wa + wb);
            }
            // rings a 32nd of the pair's reach apart in the mean distance of the two sides (a 16th in their sum)
            float rings = (da + db) * 16f / c.Reach;
            int r = rings < MaxRing ? (int)rings : MaxRing;
            ring[k] = r;
            count[r]++;
            if (r > highest) highest = r;
        }
        int at = 0;
        for (int r = 0; r <= highest; r++)
        {
            int m = count[r];
            count[r] = at;
            at += m;
        }
        var sorted = _crowd;
        for (int k = 0; k < n; k++) sorted[count[ring[k]]++] = crowd[k];
        Array.Clear(count, 0, highest + 1);
        _crowdCount = n;
    }

    int Find(int i)
    {
        while (_island[i] != i)
        {
            _island[i] = _island[_island[i]];
            i = _island[i];
        }
        return i;
    }

    void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a != b) _island[Math.Max(a, b)] = Math.Min(a, b);
    }
}
