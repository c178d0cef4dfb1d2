namespace MetaProgression;

/// <summary>Main or side building of an island.</summary>
public enum BuildingType
{
    MainBuilding = 0,
    SideBuilding = 1,
}
