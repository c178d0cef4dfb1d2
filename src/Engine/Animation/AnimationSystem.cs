namespace Ironmarch.Engine;

/// <summary>Advances every enabled animator once per frame, after the per-frame hooks and routines.</summary>
public sealed class AnimationSystem : EngineSystem
{
    static readonly DispatchList.SlotAccessor s_slot = c => ref ((Animator)c)._systemSlot;
    readonly DispatchList _animators = new();

    public override int Order => 100;

    internal void Add(Animator a) => _animators.Add(a, ref a._systemSlot);

    internal void Remove(Animator a) => _animators.Remove(ref a._systemSlot);

    protected internal override void AfterUpdate()
    {
        float dt = GameTime.Delta;
        // animators enabled by an event this frame start next frame
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            if (_animators[i] is not Animator a || a.IsDestroyed) continue;
            try { a.Advance(dt); }
            catch (Exception e) { Log.Exception(e, a); }
        }
        _animators.Compact(s_slot);
    }

    protected internal override void Shutdown() => _animators.Clear();
}
