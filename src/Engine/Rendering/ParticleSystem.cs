using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Emits and moves particles: bursts and a rate over cycles of <see cref="Duration"/> seconds,
/// looping or once. Playing lasts until emission has ended and the last particle died; then
/// <see cref="Stopped"/> is raised and <see cref="StopAction"/> applied. The renderer draws the
/// particles as small camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const float Gravity = -9.81f;

    public float Duration = 5f;
    public bool Loop = true;
    /// <summary>Play each time the object becomes active.</summary>
    public bool PlayOnAwake = true;
    public float StartLifetime = 5f;
    public float StartSpeed = 5f;
    public float StartSize = 1f;
    public Color StartColor = Color.White;
    /// <summary>Multiple of world gravity pulling particles down.</summary>
    public float GravityModifier;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;
    public ParticleBurst[] Bursts = [];
    public int MaxParticles = 1000;
    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius = 1f;
    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ConeAngle = 25f;
    /// <summary>Self: particles move with the object; World: they stay where they were born.</summary>
    public Space SimulationSpace = Space.Self;
    public ParticleStopAction StopAction;
    /// <summary>Tint and texture of the particles; null for plain soft dots.</summary>
    public Material? Material;

    /// <summary>Raised once when a playing system has finished: emission over and no particle left.</summary>
    public event Action<ParticleSystem>? Stopped;

    Particle[] _particles = [];
    int _count;
    bool _playing, _emitting, _paused;
    float _time, _emitDebt;
    // made with the system, seeded from the shared source on its first particle (as late as ever)
    readonly Rng _rng = new(0);
    bool _seeded;
    internal int _systemSlot = -1;
    internal int _registrySlot = -1;

    [ThreadStatic] static Stack<List<ParticleSystem>>? s_lists;

    // Particle buffers are lent while a system has particles and handed back once it is empty:
    // bursts on hundreds of enemies then share the few buffers in use at once instead of each
    // growing its own. No more are kept than were ever in use together, which the systems held anyway.
    const int MinBuffer = 16, BufferClasses = 12;
    [ThreadStatic] static Stack<Particle[]>[]? s_buffers;

    /// <summary>Emitting, or waiting for its particles to die (false while paused).</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsEmitting => _playing && _emitting && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Live particles, in <see cref="SimulationSpace"/> (local ones relative to this object).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    // ---- control ----------------------------------------------------------------------------

    public void Play(bool withChildren = true) => ForFamily(withChildren, static p => p.PlayOne());

    public void Pause(bool withChildren = true) => ForFamily(withChildren, static p => { if (p._playing) p._paused = true; });

    /// <summary>Ends emission; with <paramref name="clear"/> the live particles go too. Stopped is raised once the last one is gone.</summary>
    public void Stop(bool withChildren = true, bool clear = false) =>
        ForFamily(withChildren, clear ? static p => p.StopOne(true) : static p => p.StopOne(false));

    /// <summary>Removes every live particle, leaving emission as it is.</summary>
    public void Clear(bool withChildren = true) => ForFamily(withChildren, static p => p._count = 0);

    /// <summary>Back to time 0 with no particles, then playing.</summary>
    public void Restart(bool withChildren = true)
    {
        Simulate(0f, withChildren, restart: true);
        Play(withChildren);
    }

    /// <summary>
    /// Runs the simulation forward by <paramref name="seconds"/> at once (from time 0 with no
    /// particles when <paramref name="restart"/>) and leaves the system paused there.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        var family = Rent(withChildren);
        try
        {
            foreach (var p in family) p.SimulateOne(seconds, restart);
        }
        finally { Return(family); }
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
    }

    void ForFamily(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren || Object.Transform.ChildCount == 0)
        {
            action(this);
            return;
        }
        var family = Rent(true);
        try
        {
            foreach (var p in family) action(p);
        }
        finally { Return(family); }
    }

    /// <summary>This system and, when asked, those of its active descendants (a list from a small pool: calls may nest).</summary>
    List<ParticleSystem> Rent(bool withChildren)
    {
        var pool = s_lists ??= new Stack<List<ParticleSystem>>();
        var list = pool.Count > 0 ? pool.Pop() : new List<ParticleSystem>(8);
        if (withChildren) Object.GetComponentsInChildren(list, includeInactive: false);
        if (!list.Contains(this)) list.Insert(0, this);
        return list;
    }

    static void Return(List<ParticleSystem> list)
    {
        list.Clear();
        s_lists!.Push(list);
    }

    void PlayOne()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    void StopOne(bool clear)
    {
        _paused = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    void SimulateOne(float seconds, bool restart)
    {
        if (restart)
        {
            _count = 0;
            _time = 0f;
            _emitDebt = 0f;
            _playing = true;
            _emitting = true;
        }
        else if (!_playing) PlayOne();
        _paused = false;
        const float step = 1f / 30f;
        while (seconds > 0f)
        {
            float dt = MathF.Min(step, seconds);
            Step(dt, raise: false);
            seconds -= dt;
        }
        _paused = _playing;
    }

    // ---- simulation -------------------------------------------------------------------------


    internal void Advance(float deltaTime)
    {
        if (!_playing || _paused || !(deltaTime > 0f)) return;
        Step(deltaTime, raise: true);
    }

    void Step(float dt, bool raise)
    {
        // new particles move in the step they are born, so a particle's age is the time since its emission
        if (_emitting) EmitFor(dt);
        MoveParticles(dt);
        if (_count == 0) HandBackBuffer();
        if (!_emitting && _count == 0)
        {
            _playing = false;
            if (raise) Finish();
        }
    }

    void Grow(int size)
    {
        var buffer = RentBuffer(size);
        Array.Copy(_particles, buffer, _count);
        HandBack(_particles);
        _particles = buffer;
    }

    void HandBackBuffer()
    {
        if (_particles.Length == 0) return;
        HandBack(_particles);
        _particles = [];
    }

    // buffers come in powers of two from MinBuffer up; other sizes (a small MaxParticles) are not kept
    static int BufferClass(int length)
    {
        int c = BitOperations.Log2((uint)Math.Max(length, 1)) - BitOperations.Log2(MinBuffer);
        return c >= 0 && c < BufferClasses && length == MinBuffer << c ? c : -1;
    }

    static Particle[] RentBuffer(int size)
    {
        int c = BufferClass(size);
        if (c >= 0 && s_buffers?[c] is { Count: > 0 } kept) return kept.Pop();
        return new Particle[size];
    }

    static void HandBack(Particle[] buffer)
    {
        int c = BufferClass(buffer.Length);
        if (c < 0) return;
        var classes = s_buffers ??= new Stack<Particle[]>[BufferClasses];
        (classes[c] ??= new Stack<Particle[]>()).Push(buffer);
    }

    void EmitFor(float dt)
    {
        float duration = MathF.Max(Duration, 0.05f);
        float from = _time;
        float to = from + dt;
        while (to >= duration)
        {
            FireBursts(from, duration);
            if (!Loop)
            {
                EmitRate(duration - from);
                _time = duration;
                _emitting = false;
                return;
            }
            to -= duration;
            from = 0f;
        }
        FireBursts(from, to);
        EmitRate(dt);
        _time = to;
    }

    void FireBursts(float from, float to)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Length; i++)
            if (from <= bursts[i].Time && bursts[i].Time < to) Emit(bursts[i].Count);
    }

    void EmitRate(float dt)
    {
        if (!(EmissionRate > 0f)) return;
        _emitDebt += EmissionRate * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
    }

    void MoveParticles(float dt)
    {
        if (_count == 0) return;
        var gravity = new Vector3(0f, Gravity * GravityModifier, 0f);
        if (SimulationSpace == Space.Self && gravity != Vector3.Zero) gravity = Transform.InverseTransformDirection(gravity);
        var ps = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                ps[i] = ps[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void EmitOne()
    {
        int max = Math.Max(0, MaxParticles);
        if (_count >= max) return;
        if (_count == _particles.Length) Grow(Math.Min(max, Math.Max(MinBuffer, _particles.Length * 2)));
        var rng = _rng;
        if (!_seeded)
        {
            rng.SetSeed((int)Rng.Shared.NextUInt());
            _seeded = true;
        }
        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = rng.OnUnitSphere();
                position = rng.InsideUnitSphere() * ShapeRadius;
                break;
            case ParticleShape.Hemisphere:
                direction = rng.OnUnitSphere();
                direction.Y = MathF.Abs(direction.Y);
                position = direction * (ShapeRadius * rng.Value);
                break;
            default:
            {
                // spread grows with distance from the cone's axis, as from a point below the disc
                var disc = rng.InsideUnitCircle();
                float tan = MathF.Tan(MathX.Clamp(ConeAngle, 0f, 89f) * MathX.Deg2Rad);
                position = new Vector3(disc.X, 0f, disc.Y) * ShapeRadius;
                direction = Vec.Normalized(new Vector3(disc.X * tan, 1f, disc.Y * tan));
                break;
            }
        }
        if (SimulationSpace == Space.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed,
            Lifetime = MathF.Max(StartLifetime, 0.001f),
            Size = StartSize,
            Color = StartColor,
        };
    }

    void Finish()
    {
        try { Stopped?.Invoke(this); }
        catch (Exception e) { Faults.Report(e, this); }
        if (IsDestroyed) return;
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                Object.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                World.Destroy(Object);
                break;
        }
    }

    // ---- lifecycle --------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        World.GetSystem<ParticleSimulation>().Add(this);
        RenderRegistry.Add(this);
        if (PlayOnAwake) PlayOne();
    }

    protected override void OnDisabled()
    {
        World.FindSystem<ParticleSimulation>()?.Remove(this);
        RenderRegistry.Remove(this);
        // hiding an effect ends it quietly: no stopped notification
        _count = 0;
        HandBackBuffer();
        _playing = _emitting = _paused = false;
    }
}
