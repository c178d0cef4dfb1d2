using Ironmarch.Engine;

namespace Utility.Misc;

/// <summary>A data asset naming a font swap: labels in <see cref="fontToBeChanged"/> get <see cref="fontToBeUsed"/>.</summary>
public sealed class FontSettingsSO
{
    public FontAsset? fontToBeChanged;

    /// <summary>Null gives the game's own font.</summary>
    public FontAsset? fontToBeUsed;
}
