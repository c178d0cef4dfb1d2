namespace Ironmarch.Engine;

/// <summary>The 32 layers and their names; masks are bit sets of layer numbers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int AllMask = ~0;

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
    }

    /// <summary>Names a layer (the game names its own layers at start-up).</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        s_names[layer] = name ?? "";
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

    public static int MaskOf(int layer) => 1 << layer;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
