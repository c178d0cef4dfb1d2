using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Runs the UI: at the start of each frame (after input is sampled) it finds the element under
/// the pointer and delivers enter, exit, down, up, click and drag events; late in the frame
/// (after the cameras moved) it fits the canvases to the screen and lays out every rectangle.
/// The element under the pointer is the top-most graphic that is a raycast target, inside every
/// mask above it and not in a group that lets input through: screen canvases by sort order
/// (highest first) above world canvases, and within a canvas later siblings and children over
/// earlier ones. Events go to the first object from the hit upward that handles them.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    // whatever moves or resizes laid-out elements bumps this; parents, sibling order and active
    // flags have counters of their own, and a canvas notices a new screen size as it fits
    static int s_layoutChanges;

    readonly UiPointerEvent _event = new();
    bool _laidOut;
    int _layoutAt, _hierarchyAt, _activeAt, _rootsAt;
    SceneObject? _hovered, _pressed, _clickTarget, _dragTarget, _selected;
    Vector2 _pressPosition;
    bool _dragging, _eligibleForClick;

    public override int Order => 100;

    /// <summary>Pixels a finger must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public bool IsPointerOverUi { get; private set; }

    public SceneObject? Hovered => _hovered.Alive() ? _hovered : null;

    public SceneObject? Selected
    {
        get => _selected.Alive() ? _selected : null;
        set => _selected = value;
    }

    // ---- hit testing ----------------------------------------------------------------------------

    /// <summary>The top-most graphic under a screen position that takes input, or null.</summary>
    public static UiGraphic? Raycast(Vector2 screen)
    {
        var roots = UiCanvas.Roots;
        // world canvases seen through one camera (a health bar over each enemy) share its ray
        Camera? main = null, rayCamera = null;
        bool mainFound = false;
        Ray cameraRay = default;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var canvas = roots[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Ray ray;
            if (canvas.Mode == UiCanvasMode.ScreenSpace) UiCanvas.TryScreenRay(null, screen, out ray);
            else
            {
                var cam = canvas.ViewCameraGiven(ref main, ref mainFound);
                if (cam is null) continue;
                if (cam != rayCamera)
                {
                    cameraRay = cam.ScreenPointToRay(screen);
                    rayCamera = cam;
                }
                ray = cameraRay;
            }
            var hit = HitTree(canvas.Transform, ray, blocks: true, isRoot: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    static UiGraphic? HitTree(Transform t, in Ray ray, bool blocks, bool isRoot)
    {
        var o = t.Object;
        if (!o.ActiveInHierarchy) return null;
        var parts = UiParts.Of(o);
        var rect = parts.Rect;
        var nested = parts.Canvas;
        if (!isRoot && nested is not null && !nested.Enabled) return null;
        var group = parts.Group;
        if (group is not null && group.IsActiveAndEnabled)
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        var mask = parts.Mask;
        if (mask is not null && mask.IsActiveAndEnabled && rect is not null)
        {
            if (!rect.RayToLocal(ray, out var inMask) || !rect.Rect.Contains(inMask)) return null;
        }
        var children = t._children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // most children met are switched off (closed screens): passed over without a call
            var child = children[i];
            if (!child.Object._activeInHierarchy) continue;
            var hit = HitTree(child, ray, blocks, isRoot: false);
            if (hit is not null) return hit;
        }
        if (!blocks || rect is null) return null;
        // the first graphic that takes input decides
        if (!parts.Repeated)
        {
            var g = parts.Graphic;
            if (g is null || !g.RaycastTarget || !g.IsActiveAndEnabled) return null;
            return rect.RayToLocal(ray, out var local) && rect.Rect.Contains(local) ? g : null;
        }
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (rect.RayToLocal(ray, out var local) && rect.Rect.Contains(local)) return g;
            return null;
        }
        return null;
    }

    // ---- events --------------------------------------------------------------------------------

    protected internal override void BeforeFrame()
    {
        var pos = GameInput.MousePosition;
        var hit = Raycast(pos);
        var hitObject = hit?.Object;
        IsPointerOverUi = hit is not null;

        var e = _event;
        e.PointerId = 0;
        e.Position = pos;
        e.Delta = GameInput.MouseDelta;
        e.Hovered = hitObject;
        e.PressPosition = _pressPosition;
        e.Pressed = _pressed;
        e.IsDragging = _dragging;

        UpdateHover(hitObject);

        if (GameInput.GetMouseButtonDown(0))
        {
            var finger = Gestures.FirstFinger;
            if (finger is not null) finger.StartedOverUi = hitObject is not null;
            _pressPosition = pos;
            e.PressPosition = pos;
            _eligibleForClick = true;
            _dragging = false;
            _clickTarget = FindHandler<IUiClick>(hitObject);
            _pressed = FindHandler<IUiPointerDown>(hitObject);
            e.Pressed = _pressed ?? _clickTarget;
            if (_pressed is not null) Send<IUiPointerDown>(_pressed, e, static (h, ev) => h.OnPointerDown(ev));
            _pressed ??= _clickTarget;
            _dragTarget = FindHandler<IUiDrag>(hitObject) ?? FindHandler<IUiBeginDrag>(hitObject);
            _selected = FindHandler<UiSelectable>(hitObject);
        }
        else if (GameInput.GetMouseButton(0))
        {
            if (_dragTarget.Alive() && !_dragging && Vector2.Distance(pos, _pressPosition) >= DragThreshold)
            {
                _dragging = true;
                e.IsDragging = true;
                Send<IUiBeginDrag>(_dragTarget, e, static (h, ev) => h.OnBeginDrag(ev));
                if (_pressed != _dragTarget)
                {
                    // another element took the gesture: the pressed one is released and gets no click
                    if (_pressed.Alive()) Send<IUiPointerUp>(_pressed, e, static (h, ev) => h.OnPointerUp(ev));
                    _pressed = null;
                    _eligibleForClick = false;
                }
                Send<IUiDrag>(_dragTarget, e, static (h, ev) => h.OnDrag(ev));
            }
            else if (_dragging && _dragTarget.Alive() && e.Delta != Vector2.Zero)
            {
                Send<IUiDrag>(_dragTarget, e, static (h, ev) => h.OnDrag(ev));
            }
        }
        else if (GameInput.GetMouseButtonUp(0))
        {
            if (_pressed.Alive()) Send<IUiPointerUp>(_pressed, e, static (h, ev) => h.OnPointerUp(ev));
            var clickNow = FindHandler<IUiClick>(hitObject);
            if (_eligibleForClick && _clickTarget.Alive() && clickNow == _clickTarget)
                Send<IUiClick>(_clickTarget, e, static (h, ev) => h.OnClick(ev));
            if (_dragging && _dragTarget.Alive())
                Send<IUiEndDrag>(_dragTarget, e, static (h, ev) => h.OnEndDrag(ev));
            _pressed = _clickTarget = _dragTarget = null;
            _dragging = _eligibleForClick = false;
        }
    }

    void UpdateHover(SceneObject? now)
    {
        var before = _hovered.Alive() ? _hovered : null;
        if (before == now) return;
        var common = CommonAncestor(before, now);
        var e = _event;
        for (var t = before?.Transform; t is not null && t != common; t = t.Parent)
            Send<IUiPointerExit>(t.Object, e, static (h, ev) => h.OnPointerExit(ev));
        for (var t = now?.Transform; t is not null && t != common; t = t.Parent)
            Send<IUiPointerEnter>(t.Object, e, static (h, ev) => h.OnPointerEnter(ev));
        _hovered = now;
    }

    static Transform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x;
        return null;
    }

    /// <summary>The first object from <paramref name="start"/> upward with an enabled component of type T.</summary>
    static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.Object;
        }
        return null;
    }

    static void Send<T>(SceneObject? target, UiPointerEvent e, Action<T, UiPointerEvent> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, e); }
            catch (Exception ex) { Faults.Report(ex, c); }
            if (target.IsDestroyed) return;
        }
    }

    // ---- layout ---------------------------------------------------------------------------------

    /// <summary>Asks for the frame's layout pass (a rectangle, a layout's setting or a canvas changed).</summary>
    internal static void LayoutChanged() => s_layoutChanges++;

    /// <summary>Fits the canvases every frame; lays the rectangles out only when something they depend on changed.</summary>
    protected internal override void LateFrame()
    {
        // any move of a parent may change which canvases are roots (re-sorting them asks for a
        // layout when it does); only moves of rectangles change the layout within a tree
        int hierarchy = Transform.s_hierarchyVersion;
        if (hierarchy != _rootsAt) UiCanvas.MarkHierarchyChanged();
        _rootsAt = hierarchy;
        bool resized = false;
        var roots = UiCanvas.Roots;
        for (int i = 0; i < roots.Count; i++)
            resized |= roots[i].FitRoot();
        int rectHierarchy = Transform.s_rectHierarchyVersion;
        if (!resized && _laidOut && _layoutAt == s_layoutChanges && _hierarchyAt == rectHierarchy
            && _activeAt == SceneObject.s_rectActiveVersion && !UiLayoutGroup.AnyChildMoved()) return;
        // taken before the pass: a layout that changes what another measured asks for one more
        _laidOut = true;
        _layoutAt = s_layoutChanges;
        _hierarchyAt = rectHierarchy;
        _activeAt = SceneObject.s_rectActiveVersion;
        LayoutTrees(roots);
    }

    /// <summary>Fits every canvas and lays out every rectangle now.</summary>
    public static void LayoutAll()
    {
        UiCanvas.MarkHierarchyChanged();
        var roots = UiCanvas.Roots;
        for (int i = 0; i < roots.Count; i++)
            roots[i].FitRoot();
        LayoutTrees(roots);
    }

    static void LayoutTrees(IReadOnlyList<UiCanvas> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var rect = UiParts.Of(roots[i].Object).Rect;
            if (rect is not null) LayoutTree(rect);
        }
    }

    static void LayoutTree(UiRect rect)
    {
        var o = rect.Object;
        if (!o.ActiveInHierarchy) return;
        var layout = UiParts.Of(o).Layout;
        if (layout is not null && layout.IsActiveAndEnabled) layout.ArrangeQuietly(rect);
        var children = rect.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = UiParts.Of(children[i].Object).Rect;
            if (child is null) continue;
            child.Sync();
            child.Apply();
            LayoutTree(child);
        }
    }
}
