using Ironmarch.Engine;

/// <summary>The range trigger of a money group: the group's blocks stay unbreakable by shots until the crowd enters it.</summary>
public class MoneyObstacleRange : Component
{
    public MoneyObstacleParent? moneyObstacleParent;

    protected override void OnStarted() => SetGroupActive(false);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player)) return;
        SetGroupActive(true);
        Object.SetActive(false);
    }

    void SetGroupActive(bool active)
    {
        if (moneyObstacleParent is null) return;
        var banks = moneyObstacleParent.platforms;
        for (int i = 0; i < banks.Count; i++)
            if (banks[i].Alive()) banks[i].isActive = active;
    }
}
