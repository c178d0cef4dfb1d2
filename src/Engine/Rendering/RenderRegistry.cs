namespace Ironmarch.Engine;

/// <summary>Enabled renderers, effects, labels, sprites, cameras and lights, kept for the drawing host so it never searches the scene.</summary>
public static class RenderRegistry
{
    static readonly List<MeshRenderer> s_renderers = new(1024);
    static readonly List<Camera> s_cameras = new();
    static readonly List<Light> s_lights = new();
    static readonly List<ParticleSystem> s_particles = new();
    static readonly List<LineRenderer> s_lines = new();
    static readonly List<TrailRenderer> s_trails = new();
    static readonly List<TextLabel> s_labels = new();
    static readonly List<SpriteQuad> s_sprites = new();

    public static IReadOnlyList<MeshRenderer> Renderers => s_renderers;

    public static IReadOnlyList<Camera> Cameras => s_cameras;

    public static IReadOnlyList<Light> Lights => s_lights;

    public static IReadOnlyList<ParticleSystem> ParticleSystems => s_particles;

    public static IReadOnlyList<LineRenderer> Lines => s_lines;

    public static IReadOnlyList<TrailRenderer> Trails => s_trails;

    public static IReadOnlyList<TextLabel> Labels => s_labels;

    public static IReadOnlyList<SpriteQuad> Sprites => s_sprites;

    internal static void Reset()
    {
        s_renderers.Clear();
        s_cameras.Clear();
        s_lights.Clear();
        s_particles.Clear();
        s_lines.Clear();
        s_trails.Clear();
        s_labels.Clear();
        s_sprites.Clear();
    }

    internal static void Add(MeshRenderer r) => s_renderers.Add(r);

    internal static void Remove(MeshRenderer r) => SwapRemove(s_renderers, r);

    internal static void Add(Camera c)
    {
        // cameras stay sorted by depth so the host can draw them in order
        int i = s_cameras.Count;
        while (i > 0 && s_cameras[i - 1].Depth > c.Depth) i--;
        s_cameras.Insert(i, c);
    }

    internal static void Remove(Camera c) => s_cameras.Remove(c);

    internal static void Add(Light l) => s_lights.Add(l);

    internal static void Remove(Light l) => s_lights.Remove(l);

    internal static void Add(ParticleSystem p) => s_particles.Add(p);

    internal static void Remove(ParticleSystem p) => SwapRemove(s_particles, p);

    internal static void Add(LineRenderer l) => s_lines.Add(l);

    internal static void Remove(LineRenderer l) => SwapRemove(s_lines, l);

    internal static void Add(TrailRenderer t) => s_trails.Add(t);

    internal static void Remove(TrailRenderer t) => SwapRemove(s_trails, t);

    internal static void Add(TextLabel t) => s_labels.Add(t);

    internal static void Remove(TextLabel t) => SwapRemove(s_labels, t);

    internal static void Add(SpriteQuad s) => s_sprites.Add(s);

    internal static void Remove(SpriteQuad s) => SwapRemove(s_sprites, s);

    static void SwapRemove<T>(List<T> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>The directional light the renderer uses: the first enabled one.</summary>
    public static Light? Sun
    {
        get
        {
            foreach (var l in s_lights)
                if (l.Kind == LightKind.Directional) return l;
            return null;
        }
    }
}
