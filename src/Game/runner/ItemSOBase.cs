/// <summary>
/// Base of the item data assets (characters, weapons, pets, skin packs). Saved data names an
/// item by its asset type and asset name, so renaming either changes the saved key.
/// </summary>
public class ItemSOBase
{
    /// <summary>The asset's name.</summary>
    public string name = "";

    public virtual string GetSaveName() => GetType().Name + "_" + name;
}
