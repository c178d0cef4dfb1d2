using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The road-pet record of a placed instance. (skeleton)</summary>
public class PetLevelData : LevelObjectData
{
    public PetType petType;

    public override Type GetSaverType => typeof(PetDataSaver);
}
