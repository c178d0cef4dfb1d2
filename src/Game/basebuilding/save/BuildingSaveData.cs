namespace MetaProgression.Save;

/// <summary>One building's saved state, matched back to the building by its save name.</summary>
public struct BuildingSaveData
{
    public string saveName;
    public BuildingState buildingState;
    public bool isArmyProductionStarted;

    public BuildingSaveData(BaseBuilding building)
    {
        saveName = building.GetSaveName();
        buildingState = building.buildingState;
        isArmyProductionStarted = building.isArmyProductionStarted;
    }
}
