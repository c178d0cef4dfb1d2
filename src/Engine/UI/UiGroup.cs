namespace Ironmarch.Engine;

/// <summary>
/// Settings for a whole subtree: its opacity multiplies every graphic below it; when not
/// <see cref="Interactable"/>, the selectables below ignore input (but still stop it); when it
/// does not <see cref="BlocksRaycasts"/>, pointer input passes through the subtree to whatever
/// lies underneath. Groups nest (opacities multiply, the flags combine) unless
/// <see cref="IgnoreParentGroups"/> is set. An opacity of 0 alone does not stop input.
/// </summary>
public sealed class UiGroup : Component
{
    [Serialized] float _alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Whether selectables under <paramref name="element"/> take input, by the groups above it.</summary>
    public static bool AllowsInteraction(Component element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var g = UiParts.Of(t.Object).Group;
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The opacity the groups above <paramref name="element"/> give it (1 without groups).</summary>
    public static float AlphaOf(Component element)
    {
        float a = 1f;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var g = UiParts.Of(t.Object).Group;
            if (g is null || !g.IsActiveAndEnabled) continue;
            a *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }
}
