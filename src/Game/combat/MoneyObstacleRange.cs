using Ironmarch.Engine;

/// <summary>The range trigger that makes a money group breakable. (skeleton)</summary>
public class MoneyObstacleRange : Component
{
    public MoneyObstacleParent? moneyObstacleParent;
}
