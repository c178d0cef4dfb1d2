namespace Ironmarch.Engine;

/// <summary>
/// The interface components of one object (rectangle, group, mask, canvas, graphic, layout), found
/// again only when a component comes or goes: the pointer's hit test runs over every element each
/// frame and rectangles and buttons look at the objects above them, and sorting all of each
/// object's components by kind there cost more than the tests themselves. Each property is the
/// first live component of its kind, as <see cref="SceneObject.GetComponent{T}"/> finds it.
/// </summary>
internal sealed class UiParts
{
    readonly SceneObject _object;
    int _version = -1;
    UiRect? _rect;
    UiGroup? _group;
    UiMask? _mask;
    UiCanvas? _canvas;
    UiGraphic? _graphic;
    UiLayoutGroup? _layout;

    UiParts(SceneObject o) => _object = o;

    /// <summary>
    /// Two components of one kind on the object: then the first live one need not be the first
    /// one, and the properties look through the components each time.
    /// </summary>
    public bool Repeated { get; private set; }

    public UiRect? Rect => Repeated ? _object.GetComponent<UiRect>() : _rect is { IsDestroyed: false } c ? c : null;

    public UiGroup? Group => Repeated ? _object.GetComponent<UiGroup>() : _group is { IsDestroyed: false } c ? c : null;

    public UiMask? Mask => Repeated ? _object.GetComponent<UiMask>() : _mask is { IsDestroyed: false } c ? c : null;

    public UiCanvas? Canvas => Repeated ? _object.GetComponent<UiCanvas>() : _canvas is { IsDestroyed: false } c ? c : null;

    public UiLayoutGroup? Layout => Repeated ? _object.GetComponent<UiLayoutGroup>() : _layout is { IsDestroyed: false } c ? c : null;

    /// <summary>The object's one graphic, destroyed or not (meaningful only when not <see cref="Repeated"/>).</summary>
    public UiGraphic? Graphic => _graphic;

    /// <summary>The object's parts as its component list is now.</summary>
    public static UiParts Of(SceneObject o)
    {
        var parts = o._uiParts ??= new UiParts(o);
        if (parts._version != o._componentsVersion) parts.Refresh();
        return parts;
    }

    void Refresh()
    {
        _version = _object._componentsVersion;
        _rect = null;
        _group = null;
        _mask = null;
        _canvas = null;
        _graphic = null;
        _layout = null;
        bool repeated = false;
        var all = _object._components;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case UiRect r: Take(ref _rect, r, ref repeated); break;
                case UiGroup g: Take(ref _group, g, ref repeated); break;
                case UiMask m: Take(ref _mask, m, ref repeated); break;
                case UiCanvas k: Take(ref _canvas, k, ref repeated); break;
                case UiGraphic g: Take(ref _graphic, g, ref repeated); break;
                case UiLayoutGroup l: Take(ref _layout, l, ref repeated); break;
            }
        }
        Repeated = repeated;
    }

    static void Take<T>(ref T? slot, T c, ref bool repeated) where T : Component
    {
        if (slot is null) slot = c;
        else repeated = true;
    }
}
