using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Walks its object over the registered walkable grids toward a destination along the shortest
/// way, turning toward where it goes; it never leaves the walkable area. Moves each frame while
/// enabled. Agents do not avoid one another.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Top speed in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Units per second gained or lost each second.</summary>
    public float Acceleration = 8f;

    /// <summary>Degrees per second it turns toward where it walks.</summary>
    public float AngularSpeed = 120f;

    /// <summary>It stops this far short of the destination.</summary>
    public float StoppingDistance;

    /// <summary>Slows down toward the destination so as not to overshoot it.</summary>
    public bool AutoBraking = true;

    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset;

    public bool UpdatePosition = true;

    public bool UpdateRotation = true;

    /// <summary>How far from the walkable area an agent may be when enabled or warped and still be placed on it.</summary>
    public float PlaceDistance = 2f;

    /// <summary>How far from the walkable area a destination may lie; it is moved to the nearest walkable point.</summary>
    public float DestinationSnap = 10f;

    const float ArriveEpsilon = 0.01f;

    readonly List<Vector3> _corners = new(16);
    int _corner;
    NavGrid? _grid;
    int _navVersion = -1;
    Vector3 _velocity;
    Vector3 _destination;
    int _goalCell = -1;
    bool _isStopped;

    /// <summary>Whether the agent stands on a registered walkable grid (only then does it move or take destinations).</summary>
    public bool IsOnNavMesh => _grid is not null && IsActiveAndEnabled;

    public bool IsStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    public void Stop() => _isStopped = true;

    public void Resume() => _isStopped = false;

    public bool HasPath => _corners.Count > 0;

    /// <summary>Paths are found at once, so none is ever waiting.</summary>
    public bool PathPending => false;

    /// <summary>True when the destination could not be reached and the path ends as near to it as the grid allows.</summary>
    public bool PathPartial { get; private set; }

    public Vector3 Destination => _destination;

    public Vector3 Velocity => _velocity;

    /// <summary>The corners still ahead, the destination last.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners.Count > _corner ? _corners.GetRange(_corner, _corners.Count - _corner) : [];

    /// <summary>Distance left along the path (zero without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (_corners.Count == 0 || _corner >= _corners.Count) return 0f;
            var p = Transform.Position;
            float d = Flat(_corners[_corner] - p).Length();
            for (int i = _corner + 1; i < _corners.Count; i++) d += Flat(_corners[i] - _corners[i - 1]).Length();
            return d;
        }
    }

    /// <summary>Sets where to walk; false when the agent is not on a walkable grid or the point is nowhere near one.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        Refresh();
        if (_grid is null) return false;
        if (!_grid.TryNearest(target, DestinationSnap, out int goalCell, out var goal)) return false;
        var position = Transform.Position;
        int here = _grid.IndexOf(position);
        if (here < 0 || !_grid.Walkable(here))
        {
            if (!_grid.TryNearest(position, PlaceDistance, out here, out _)) return false;
        }
        _destination = goal;
        // the same goal cell as the path being walked: only its end moves
        if (goalCell == _goalCell && _corners.Count > 0 && !PathPartial && _grid.LineWalkable(_corners.Count - _corner > 1 ? _corners[^2] : position, goal))
        {
            _corners[^1] = goal;
            return true;
        }
        _goalCell = goalCell;
        PathPartial = !_grid.FindPath(position, here, goal, goalCell, _corners);
        _corner = 0;
        return true;
    }

    public void ResetPath()
    {
        _corners.Clear();
        _corner = 0;
        _goalCell = -1;
        PathPartial = false;
    }

    /// <summary>Moves the agent to a walkable point near <paramref name="position"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Navigation.Sample(position, PlaceDistance, out var hit, out var grid, out _)) return false;
        ResetPath();
        _velocity = Vector3.Zero;
        _grid = grid;
        _navVersion = Navigation.Version;
        Transform.Position = hit.Position + Vector3.UnitY * BaseOffset;
        return true;
    }

    protected override void OnEnabled()
    {
        _velocity = Vector3.Zero;
        _grid = null;
        _navVersion = -1;
        Place();
    }

    protected override void OnDisabled()
    {
        ResetPath();
        _velocity = Vector3.Zero;
        _grid = null;
    }

    /// <summary>Notices grids that came or went since the last look.</summary>
    void Refresh()
    {
        if (_navVersion == Navigation.Version) return;
        if (_grid is not null && !Navigation.Contains(_grid))
        {
            _grid = null;
            ResetPath();
            _velocity = Vector3.Zero;
        }
        if (_grid is null) Place();
        _navVersion = Navigation.Version;
    }

    /// <summary>Puts the agent on the floor of the walkable area under it (or the nearest within reach).</summary>
    void Place()
    {
        _navVersion = Navigation.Version;
        var p = Transform.Position - Vector3.UnitY * BaseOffset;
        if (!Navigation.Sample(p, PlaceDistance, out var hit, out var grid, out _)) return;
        _grid = grid;
        if (UpdatePosition && Vector3.DistanceSquared(hit.Position, p) > 1e-10f) Transform.Position = hit.Position + Vector3.UnitY * BaseOffset;
    }

    protected override void OnFrame()
    {
        Refresh();
        if (_grid is null) return;
        float dt = GameTime.Delta;
        if (dt <= 0f) return;
        var grid = _grid;
        var position = Transform.Position - Vector3.UnitY * BaseOffset;
        // moved off the area by someone else: back onto it
        if (!grid.TryNearest(position, float.MaxValue, out _, out var onFloor)) return;
        position = onFloor;

        var desired = Vector3.Zero;
        if (!_isStopped && _corners.Count > 0)
        {
            while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - position).Length() < ArriveEpsilon) _corner++;
            var target = _corners[_corner];
            var toTarget = Flat(target - position);
            float remaining = RemainingFrom(position);
            if (remaining <= MathF.Max(StoppingDistance, ArriveEpsilon))
            {
                if (remaining <= ArriveEpsilon) ResetPath();
                _velocity = Vector3.Zero;
            }
            else
            {
                float speed = Speed;
                if (AutoBraking)
                {
                    // stop where the path ends: the speed from which the acceleration halts it in time
                    float brake = MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(0f, remaining - StoppingDistance));
                    speed = MathF.Min(speed, brake);
                }
                desired = Vec.Normalized(toTarget) * speed;
            }
        }
        _velocity = Vec.MoveTowards(_velocity, desired, MathF.Max(Acceleration, 0f) * dt);
        if (_isStopped && _velocity == Vector3.Zero) return;

        var step = _velocity * dt;
        if (_corners.Count > 0 && _corner < _corners.Count)
        {
            // never past the corner being walked to
            float toCorner = Flat(_corners[_corner] - position).Length();
            float len = step.Length();
            if (len > toCorner && toCorner > 0f) step *= toCorner / len;
        }
        var next = Constrain(grid, position, position + step);
        if (UpdateRotation)
        {
            var heading = Flat(next - position);
            if (heading.LengthSquared() > 1e-8f)
                Transform.Rotation = Rot.RotateTowards(Transform.Rotation, Rot.LookRotation(heading), AngularSpeed * dt);
        }
        if (UpdatePosition) Transform.Position = next + Vector3.UnitY * BaseOffset;
    }

    float RemainingFrom(Vector3 position)
    {
        float d = Flat(_corners[_corner] - position).Length();
        for (int i = _corner + 1; i < _corners.Count; i++) d += Flat(_corners[i] - _corners[i - 1]).Length();
        return d;
    }

    /// <summary>The move, kept on walkable cells: slides along an edge when the full move would leave them.</summary>
    Vector3 Constrain(NavGrid grid, Vector3 from, Vector3 to)
    {
        if (grid.LineWalkable(from, to)) return OnFloor(grid, to);
        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (grid.LineWalkable(from, alongX))
        {
            _velocity.Z = 0f;
            return OnFloor(grid, alongX);
        }
        var alongZ = new Vector3(from.X, from.Y, to.Z);
        if (grid.LineWalkable(from, alongZ))
        {
            _velocity.X = 0f;
            return OnFloor(grid, alongZ);
        }
        _velocity = Vector3.Zero;
        return from;
    }

    static Vector3 OnFloor(NavGrid grid, Vector3 p)
    {
        int i = grid.IndexOf(p);
        return i >= 0 ? new Vector3(p.X, grid.Height(i), p.Z) : p;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
