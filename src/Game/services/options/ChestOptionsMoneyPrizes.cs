/// <summary>The money prizes of each of the five chests.</summary>
[Serializable]
public class ChestOptionsMoneyPrizes
{
    public List<int> firstChest = new();
    public List<int> secondChest = new();
    public List<int> thirdChest = new();
    public List<int> fourthChest = new();
    public List<int> fifthChest = new();
}
