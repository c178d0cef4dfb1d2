using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The ally-platform record of a placed instance. (skeleton)</summary>
public class AllyPlatformLevelData : LevelObjectData
{
    public int health;

    public override Type GetSaverType => typeof(AllyPlatformDataSaver);
}
