using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>
/// A system that advances its registered components once per frame after the per-frame hooks
/// and routines, in registration order; components may leave (or destroy themselves) meanwhile.
/// </summary>
internal abstract class ComponentTicker<T> : EngineSystem where T : Component
{
    readonly DispatchList _items = new();
    readonly DispatchList.SlotAccessor _slot;

    protected ComponentTicker(DispatchList.SlotAccessor slot) => _slot = slot;

    internal void Add(T c) => _items.Add(c, ref _slot(c));

    internal void Remove(T c) => _items.Remove(ref _slot(c));

    protected abstract void Advance(T component, float deltaTime);

    protected internal override void AfterUpdate()
    {
        float dt = GameTime.Delta;
        // components added during the pass start next frame
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var item = _items[i];
            if (item is null || item.IsDestroyed) continue;
            // only Add puts items in, so each is a T; a checked cast to a shared generic T costs a type walk per item
            var c = Unsafe.As<T>(item);
            try { Advance(c, dt); }
            catch (Exception e) { Faults.ReportRepeating(e, c); }
        }
        _items.Compact(_slot);
    }

    protected internal override void Shutdown() => _items.Clear();
}
