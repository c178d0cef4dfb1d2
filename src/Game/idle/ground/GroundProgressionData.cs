using _game.Scripts.Managers;
using Ironmarch.Engine;

namespace _game.SOs;

/// <summary>The saved position in the ground record.</summary>
[Serializable]
public class GroundProgressionData
{
    /// <summary>Index of the section being dug, counted without wrapping.</summary>
    public int remoteDataIndex;
    /// <summary>Regular blocks of that section already broken.</summary>
    public int sectionProgressionIndex;
    /// <summary>Maximum health of the last broken regular block; the next regular block grows from it.</summary>
    public float groundBaseHealth;
    /// <summary>A skill ground of this section has been broken.</summary>
    public bool IsSkillBroken;

    public void Save() => Prefs.SetString(LevelManager.GROUND_PROGRESSION_PREF, JsonRecords.ToJson(this));
}
