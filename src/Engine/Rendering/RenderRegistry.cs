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

    // renderers and effects come and go by the hundred as a crowd changes: each knows its place in
    // its list, so leaving costs the same however many there are
    internal static void Add(MeshRenderer r) => SlotAdd(s_renderers, r, ref r._registrySlot);

    internal static void Remove(MeshRenderer r) => SlotRemove(s_renderers, r, ref r._registrySlot, static x => ref x._registrySlot);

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

    internal static void Add(ParticleSystem p) => SlotAdd(s_particles, p, ref p._registrySlot);

    internal static void Remove(ParticleSystem p) => SlotRemove(s_particles, p, ref p._registrySlot, static x => ref x._registrySlot);

    internal static void Add(LineRenderer l) => s_lines.Add(l);

    internal static void Remove(LineRenderer l) => SwapRemove(s_lines, l);

    internal static void Add(TrailRenderer t) => s_trails.Add(t);

    internal static void Remove(TrailRenderer t) => SwapRemove(s_trails, t);

    internal static void Add(TextLabel t) => s_labels.Add(t);

    internal static void Remove(TextLabel t) => SwapRemove(s_labels, t);

    internal static void Add(SpriteQuad s) => s_sprites.Add(s);

    internal static void Remove(SpriteQuad s) => SwapRemove(s_sprites, s);

    delegate ref int SlotOf<T>(T item);

    static void SlotAdd<T>(List<T> list, T item, ref int slot)
    {
        slot = list.Count;
        list.Add(item);
    }

    /// <summary>As <see cref="SwapRemove"/>, finding the item by its slot (searching only when the slot is stale) and moving the last item's slot with it.</summary>
    static void SlotRemove<T>(List<T> list, T item, ref int slot, SlotOf<T> slotOf) where T : class
    {
        int i = slot;
        if (i < 0 || i >= list.Count || list[i] != item) i = list.IndexOf(item);
        if (i >= 0)
        {
            int last = list.Count - 1;
            var moved = list[last];
            list[i] = moved;
            slotOf(moved) = i;
            list.RemoveAt(last);
        }
        slot = -1;
    }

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
