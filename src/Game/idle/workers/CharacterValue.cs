namespace _game.Scripts;

/// <summary>The values of one worker level: a hammer's base income and power per hit.</summary>
[Serializable]
public class CharacterValue
{
    public string characterLevel = "";
    public int characterIncome;
    public int characterPower;
}
