using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>
/// The interface components of one object (rectangle, group, mask, canvas, graphics, layout), in
/// component order, listed again only when a component comes or goes: the pointer's hit test runs
/// over every element each frame and buttons look for groups above them each frame, and sorting
/// all of each element's components by kind there cost more than the tests themselves.
/// </summary>
internal sealed class UiParts
{
    // most objects an element's parent chain passes through have no parts at all
    Component[] _items = [];
    UiPartKind[] _kinds = [];
    int _version = -1;

    public int Count { get; private set; }

    public Component this[int index] => _items[index];

    public UiPartKind KindAt(int index) => _kinds[index];

    /// <summary>The object's parts as its component list is now.</summary>
    public static UiParts Of(SceneObject o)
    {
        var parts = o._uiParts ??= new UiParts();
        if (parts._version != o._componentsVersion) parts.Refresh(o);
        return parts;
    }

    void Refresh(SceneObject o)
    {
        _version = o._componentsVersion;
        Array.Clear(_items, 0, Count);
        Count = 0;
        var all = o._components;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            switch (c)
            {
                case UiRect: Add(c, UiPartKind.Rect); break;
                case UiGroup: Add(c, UiPartKind.Group); break;
                case UiMask: Add(c, UiPartKind.Mask); break;
                case UiCanvas: Add(c, UiPartKind.Canvas); break;
                case UiGraphic: Add(c, UiPartKind.Graphic); break;
                case UiLayoutGroup: Add(c, UiPartKind.Layout); break;
            }
        }
    }

    void Add(Component c, UiPartKind kind)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Math.Max(2, Count * 2));
            Array.Resize(ref _kinds, Math.Max(2, Count * 2));
        }
        _items[Count] = c;
        _kinds[Count++] = kind;
    }

    /// <summary>The first live rectangle, as <see cref="SceneObject.GetComponent{T}"/> finds it.</summary>
    public UiRect? Rect => First<UiRect>(UiPartKind.Rect);

    /// <summary>The first live group.</summary>
    public UiGroup? Group => First<UiGroup>(UiPartKind.Group);

    /// <summary>The first live layout.</summary>
    public UiLayoutGroup? Layout => First<UiLayoutGroup>(UiPartKind.Layout);

    T? First<T>(UiPartKind kind) where T : Component
    {
        for (int i = 0; i < Count; i++)
            if (_kinds[i] == kind && !_items[i].IsDestroyed) return Unsafe.As<T>(_items[i]);
        return null;
    }

    /// <summary>The component at an index as the kind it was listed as.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T As<T>(int index) where T : Component => Unsafe.As<T>(_items[index]);
}
