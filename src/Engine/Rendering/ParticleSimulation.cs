namespace Ironmarch.Engine;

/// <summary>Advances every enabled particle system once per frame, after animation.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    static readonly DispatchList.SlotAccessor s_slot = c => ref ((ParticleSystem)c)._systemSlot;
    readonly DispatchList _systems = new();

    public override int Order => 110;

    internal void Add(ParticleSystem p) => _systems.Add(p, ref p._systemSlot);

    internal void Remove(ParticleSystem p) => _systems.Remove(ref p._systemSlot);

    protected internal override void AfterUpdate()
    {
        float dt = GameTime.Delta;
        int n = _systems.Count;
        for (int i = 0; i < n; i++)
        {
            if (_systems[i] is not ParticleSystem p || p.IsDestroyed) continue;
            try { p.Advance(dt); }
            catch (Exception e) { Log.Exception(e, p); }
        }
        _systems.Compact(s_slot);
    }

    protected internal override void Shutdown() => _systems.Clear();
}
