using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>
/// The components of one object that the pointer's hit test looks at (rectangle, group, mask,
/// canvas, graphics), in component order, listed again only when a component comes or goes: the
/// test runs over every element of the interface each frame, and sorting all of each element's
/// components by kind there cost more than the test itself.
/// </summary>
internal sealed class UiParts
{
    Component[] _items = new Component[2];
    UiPartKind[] _kinds = new UiPartKind[2];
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
            }
        }
    }

    void Add(Component c, UiPartKind kind)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _kinds, Count * 2);
        }
        _items[Count] = c;
        _kinds[Count++] = kind;
    }

    /// <summary>The component at an index as the kind it was listed as.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T As<T>(int index) where T : Component => Unsafe.As<T>(_items[index]);
}
