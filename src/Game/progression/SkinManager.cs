using _crowd.KestrelPackages.KestrelCore.Runtime;

/// <summary>Answers which skin a character wears. (skeleton)</summary>
public class SkinManager : Singleton<SkinManager>
{
    public List<SkinSO> skinSOs = new();
    public List<SkinPackObject> skinPackObjects = new();

    public SkinSO? GetSkinFromCharacter(CharacterSO characterSO) => null;
}
