namespace Game.Scripts.Savers;

/// <summary>Captures a road pet's kind. (skeleton)</summary>
public class PetDataSaver : LevelObjectDataSaver
{
}
