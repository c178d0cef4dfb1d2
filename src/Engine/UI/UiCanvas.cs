using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// The root of a UI tree. A screen canvas covers the window: its rectangle is the screen in
/// canvas units, scaled so the reference resolution's width (by default) fits the window, and
/// every element's world position is then in screen pixels (origin bottom-left, y up). A world
/// canvas is placed by its transform; its size is its rectangle's size in world units times the
/// transform's scale, and it can turn to face the camera each frame. Screen canvases draw and
/// take input in <see cref="SortOrder"/> (higher on top); world canvases lie under all of them.
/// A canvas below another canvas is part of the outer one's tree; disabling it hides its subtree.
/// </summary>
public sealed class UiCanvas : Component
{
    static readonly List<UiCanvas> s_enabled = new();
    static readonly List<UiCanvas> s_sortedRoots = new();
    static readonly List<UiCanvas> s_previousRoots = new();
    static bool s_sortDirty = true;

    public UiCanvasMode Mode = UiCanvasMode.ScreenSpace;
    [Serialized] int _sortOrder;

    /// <summary>Canvas units of the design (a portrait phone).</summary>
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0 fits the reference width to the window, 1 the height, between blends them.</summary>
    public float MatchWidthOrHeight;

    /// <summary>
    /// Scales by the smaller of the width and height ratios instead of the match, so the whole
    /// reference fits in the window: a strip sized for a portrait screen keeps its share of the
    /// height in a landscape window.
    /// </summary>
    public bool FitInside;

    /// <summary>World canvases only: turn to the camera's orientation every frame.</summary>
    public bool FaceCamera;

    /// <summary>World canvases: the camera that sees it for input and facing (the main camera when null).</summary>
    public Camera? WorldCamera;

    int _enableStamp;
    static int s_nextStamp;

    // the scale is worked out again only when the window or the fitting settings change
    float _fitWidth = float.NaN, _fitHeight, _fitMatch;
    Vector2 _fitReference;
    bool _fitInside;

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; s_sortDirty = true; }
    }

    /// <summary>Screen pixels per canvas unit (1 for world canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public UiRect Rect => UiParts.Of(Object).Rect ?? AddComponent<UiRect>();

    public bool IsRoot => Transform.Parent?.Object.GetComponentInParent<UiCanvas>() is null;

    /// <summary>
    /// The camera a world canvas is seen through: its own while that camera is on (none while it is
    /// off, so the canvas is neither drawn nor touched), else the main camera.
    /// </summary>
    public Camera? ViewCamera
    {
        get
        {
            Camera? main = null;
            bool found = false;
            return ViewCameraGiven(ref main, ref found);
        }
    }

    internal Camera? EventCamera => ViewCamera;

    /// <summary><see cref="ViewCamera"/> with the main camera looked up once for several canvases.</summary>
    internal Camera? ViewCameraGiven(ref Camera? main, ref bool mainFound)
    {
        if (WorldCamera.Alive()) return WorldCamera.IsActiveAndEnabled ? WorldCamera : null;
        if (!mainFound)
        {
            main = Camera.Main;
            mainFound = true;
        }
        return main;
    }

    /// <summary>Enabled root canvases: screen canvases by sort order (lowest first), after world canvases.</summary>
    public static IReadOnlyList<UiCanvas> Roots
    {
        get
        {
            if (s_sortDirty) SortRoots();
            return s_sortedRoots;
        }
    }

    /// <summary>Creates a canvas object with its rectangle.</summary>
    public static UiCanvas Create(string name, UiCanvasMode mode = UiCanvasMode.ScreenSpace, int sortOrder = 0)
    {
        var o = new SceneObject(name) { Layer = Layers.UI };
        // set up while inactive so it first fits the screen (or not) in the mode asked for
        o.SetActive(false);
        o.AddComponent<UiRect>();
        var canvas = o.AddComponent<UiCanvas>();
        canvas.Mode = mode;
        canvas.SortOrder = sortOrder;
        o.SetActive(true);
        canvas.Fit();
        return canvas;
    }

    /// <summary>The outermost canvas above (or on) an element.</summary>
    public static UiCanvas? RootOf(Component element)
    {
        UiCanvas? found = null;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<UiCanvas>();
            if (c is not null) found = c;
        }
        return found;
    }

    /// <summary>
    /// The ray a screen position casts into a canvas's tree (a screen canvas when null: straight
    /// down the z axis in pixels); false for a world canvas no camera sees.
    /// </summary>
    internal static bool TryScreenRay(UiCanvas? canvas, Vector2 screen, out Ray ray)
    {
        if (canvas is null || canvas.Mode == UiCanvasMode.ScreenSpace)
        {
            ray = new Ray(new Vector3(screen.X, screen.Y, -100000f), Vector3.UnitZ);
            return true;
        }
        var cam = canvas.EventCamera;
        ray = cam is null ? default : cam.ScreenPointToRay(screen);
        return cam is not null;
    }

    /// <summary>Places a root screen canvas over the window, or turns a world canvas to its camera; true when its size in canvas units changed.</summary>
    internal bool Fit() => IsRoot && FitRoot();

    /// <summary><see cref="Fit"/> for a canvas known to be a root (one of <see cref="Roots"/>).</summary>
    internal bool FitRoot()
    {
        var rect = Rect;
        bool overridden = rect._sizeOverridden;
        var size = rect._sizeOverride;
        if (Mode == UiCanvasMode.ScreenSpace)
        {
            float w = Screen.Width, h = Screen.Height;
            if (w != _fitWidth || h != _fitHeight || ReferenceResolution != _fitReference || MatchWidthOrHeight != _fitMatch || FitInside != _fitInside)
            {
                float sw = ReferenceResolution.X > 0 ? w / ReferenceResolution.X : 1f;
                float sh = ReferenceResolution.Y > 0 ? h / ReferenceResolution.Y : 1f;
                float match = MathX.Clamp01(MatchWidthOrHeight);
                float fitted = FitInside ? MathF.Min(sw, sh) : MathF.Exp(MathF.Log(sw) * (1f - match) + MathF.Log(sh) * match);
                ScaleFactor = !(fitted > 0f) || float.IsInfinity(fitted) ? 1f : fitted;
                (_fitWidth, _fitHeight, _fitReference, _fitMatch, _fitInside) = (w, h, ReferenceResolution, MatchWidthOrHeight, FitInside);
            }
            float scale = ScaleFactor;
            rect._sizeOverridden = true;
            rect._sizeOverride = new Vector2(w / scale, h / scale);
            var t = Transform;
            var pos = new Vector3(rect.Pivot.X * w, rect.Pivot.Y * h, 0f);
            if (t.LocalPosition != pos) t.LocalPosition = pos;
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
            var s = new Vector3(scale, scale, 1f);
            if (t.LocalScale != s) t.LocalScale = s;
        }
        else
        {
            ScaleFactor = 1f;
            _fitWidth = float.NaN;
            rect._sizeOverridden = false;
            if (FaceCamera)
            {
                var cam = EventCamera;
                if (cam is not null) Transform.Rotation = cam.Transform.Rotation;
            }
        }
        return rect._sizeOverridden != overridden || (overridden && rect._sizeOverride != size);
    }

    protected override void OnEnabled()
    {
        _enableStamp = ++s_nextStamp;
        s_enabled.Add(this);
        s_sortDirty = true;
        World.GetSystem<UiSystem>();
        UiSystem.LayoutChanged();
        Fit();
        Rect.ApplyTree();
    }

    protected override void OnDisabled()
    {
        s_enabled.Remove(this);
        s_sortDirty = true;
        UiSystem.LayoutChanged();
    }

    /// <summary>Which canvases are roots changes with parents, which are not announced one by one.</summary>
    internal static void MarkHierarchyChanged() => s_sortDirty = true;

    static void SortRoots()
    {
        s_sortDirty = false;
        s_previousRoots.Clear();
        s_previousRoots.AddRange(s_sortedRoots);
        s_sortedRoots.Clear();
        foreach (var c in s_enabled)
            if (c.IsRoot) s_sortedRoots.Add(c);
        // insertion sort: stable, no allocation, the list is short
        for (int i = 1; i < s_sortedRoots.Count; i++)
        {
            var c = s_sortedRoots[i];
            int j = i - 1;
            while (j >= 0 && Compare(s_sortedRoots[j], c) > 0)
            {
                s_sortedRoots[j + 1] = s_sortedRoots[j];
                j--;
            }
            s_sortedRoots[j + 1] = c;
        }
        // a canvas that became or stopped being a root (a parent above it moved) is laid out anew
        if (!SameRoots()) UiSystem.LayoutChanged();
    }

    static bool SameRoots()
    {
        if (s_previousRoots.Count != s_sortedRoots.Count) return false;
        for (int i = 0; i < s_sortedRoots.Count; i++)
            if (s_previousRoots[i] != s_sortedRoots[i]) return false;
        return true;
    }

    static int Compare(UiCanvas a, UiCanvas b)
    {
        int ma = a.Mode == UiCanvasMode.WorldSpace ? 0 : 1, mb = b.Mode == UiCanvasMode.WorldSpace ? 0 : 1;
        if (ma != mb) return ma - mb;
        if (a._sortOrder != b._sortOrder) return a._sortOrder.CompareTo(b._sortOrder);
        return a._enableStamp.CompareTo(b._enableStamp);
    }

    static UiCanvas() => World.OnReset(ResetRegistry);

    static void ResetRegistry()
    {
        s_enabled.Clear();
        s_sortedRoots.Clear();
        s_previousRoots.Clear();
        s_sortDirty = true;
    }
}
