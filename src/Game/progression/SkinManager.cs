using _crowd.KestrelPackages.KestrelCore.Runtime;

/// <summary>
/// Answers which skin a character wears. No skin is ever worn: every lookup answers none or
/// false, so crowd members keep their plain bodies; the skins and packs stay as data.
/// </summary>
public class SkinManager : Singleton<SkinManager>
{
    public List<SkinSO> skinSOs = new();
    public List<SkinPackObject> skinPackObjects = new();

    /// <summary>None, also for a character with a skin in a pack.</summary>
    public SkinSO? GetSkinFromCharacter(CharacterSO characterSO) => null;

    public bool IsSkinEquipped(SkinSO skinSO) => false;
}
