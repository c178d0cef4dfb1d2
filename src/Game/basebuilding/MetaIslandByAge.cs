using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>One of the player's islands: its price, its object, its buildings in purchase order and its balloon.</summary>
public class MetaIslandByAge
{
    public int metaAgeIndex;
    public int metaIslandBuyPrice;
    public SceneObject? metaIslandObject;
    /// <summary>The buildings offered or bought in this scene; what the save file stores.</summary>
    public List<PlayerBuilding> unlockedBuildings = new();
    public List<PlayerBuilding> allBuildings = new();
    public PlayerBuilding? mainBuilding;
    public BalloonManager? balloonManager;
}
