using Ironmarch.Engine;

/// <summary>A group of money blocks kept unbreakable until the crowd reaches its range trigger.</summary>
public class MoneyObstacleParent : Component
{
    public List<MoneyBank> platforms = new();
}
