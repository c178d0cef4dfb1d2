using Ironmarch.Engine;

namespace MetaProgression;

// Minimal stand-in until its owner lands it.
/// <summary>A bought building's soldier production.</summary>
public class ArmyProduction : Component
{
    public int productionCapacity;
    public BaseBuilding? baseBuilding;
    public List<Transform> soldiers = new();

    public void SetProductionCapacity() { }

    public void StartProducingArmy()
    {
        if (baseBuilding is not null) baseBuilding.isArmyProductionStarted = true;
    }

    public void SpawnArmyOnBuild(int capacityPercentage) { }
}
