/// <summary>The chest room: on or off, when keys appear, the best prizes and the money prizes.</summary>
[Serializable]
public class ChestOptions
{
    public bool chest_active;
    public int key_first;
    public int key_frequency;
    public List<string> bestPrizes = new();
    public ChestOptionsMoneyPrizes? chestOptionsMoneyPrizes;
}
