using Game.Scripts.Behaviours;
using Ironmarch.Engine;

/// <summary>A money block that pays its amount once when shot or run into. (skeleton)</summary>
public class MoneyBank : LevelObjectBase
{
    public int moneyAmount;
    public SceneObject? moneyPrefab;
    public SceneObject? particle;
    public bool isActive;

    public void TakeDamge() { }
}
