namespace Ironmarch.Engine;

/// <summary>The 32 layers and their names; masks are bit sets of layer numbers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    /// <summary>Walls and blockers: shots stop on them.</summary>
    public const int Wall = 8;
    /// <summary>Crowd members: jump pads lift what is on this layer.</summary>
    public const int Character = 10;
    /// <summary>Traps and barrels: shots stop on them, overlap searches for chained blasts look here.</summary>
    public const int Obstacle = 11;
    /// <summary>Objects lifted above the onboarding dim overlay.</summary>
    public const int MetaOnboardingObject = 12;
    public const int AllMask = ~0;
    /// <summary>What ray and overlap queries look at unless told otherwise: everything but "Ignore Raycast".</summary>
    public const int DefaultQueryMask = ~(1 << IgnoreRaycast);

    static readonly string[] s_names = new string[32];

    static Layers() => ResetNames();

    internal static void ResetNames()
    {
        Array.Fill(s_names, "");
        s_names[Default] = "Default";
        s_names[TransparentFX] = "TransparentFX";
        s_names[IgnoreRaycast] = "Ignore Raycast";
        s_names[Water] = "Water";
        s_names[UI] = "UI";
        s_names[Wall] = "Wall";
        s_names[Character] = "Character";
        s_names[Obstacle] = "Obstacle";
        s_names[MetaOnboardingObject] = "MetaOnboardingObject";
    }

    /// <summary>
    /// Names a layer (the game names its own layers at start-up). Naming a layer that already has
    /// another name is refused: two parts of the game claiming one number would share its collision
    /// rules without knowing it.
    /// </summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        name ??= "";
        string current = s_names[layer];
        if (current.Length > 0 && name.Length > 0 && current != name)
            throw new InvalidOperationException($"layer {layer} is \"{current}\" already; \"{name}\" needs a layer of its own");
        s_names[layer] = name;
    }

    public static string LayerToName(int layer) => (uint)layer > 31 ? "" : s_names[layer];

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (s_names[i].Length > 0 && s_names[i] == name) return i;
        return -1;
    }

    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int MaskOf(int layer) => (uint)layer > 31 ? 0 : 1 << layer;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
