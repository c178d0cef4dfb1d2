namespace Game.Scripts.Savers;

/// <summary>Captures an ally platform's health. (skeleton)</summary>
public class AllyPlatformDataSaver : LevelObjectDataSaver
{
}
