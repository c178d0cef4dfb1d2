namespace Ironmarch.Engine;

/// <summary>Advances every enabled animator once per frame, after the per-frame hooks and routines.</summary>
public sealed class AnimationSystem : EngineSystem
{
    Animator?[] _items = new Animator?[64];
    int _count, _holes;

    public override int Order => 100;

    public int Count => _count - _holes;

    internal void Add(Animator a)
    {
        if (a._systemSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        a._systemSlot = _count;
        _items[_count++] = a;
    }

    internal void Remove(Animator a)
    {
        int slot = a._systemSlot;
        if (slot < 0 || slot >= _count || _items[slot] != a) return;
        _items[slot] = null;
        a._systemSlot = -1;
        _holes++;
    }

    protected internal override void AfterUpdate()
    {
        float dt = GameTime.Delta;
        // animators enabled by an event this frame start next frame
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var a = _items[i];
            if (a is null || a.IsDestroyed) continue;
            try { a.Advance(dt); }
            catch (Exception e) { Log.Exception(e, a); }
        }
        Compact();
    }

    void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var a = _items[read];
            if (a is null) continue;
            a._systemSlot = write;
            _items[write++] = a;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } a) a._systemSlot = -1;
        Array.Clear(_items, 0, _count);
        _count = _holes = 0;
    }
}
