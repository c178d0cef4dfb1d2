using _game.SOs;
using _game.Scripts.Utility.Patterns;

namespace _game.Scripts.Managers;

/// <summary>The idle level manager: builds the ground column section by section from the ground record.</summary>
public class LevelManager : MonoSingleton<LevelManager>
{
    public static string GROUND_PROGRESSION_PREF = "ground_progression_data_json";

    public void Initialize()
    {
    }

    public void InstantiateLevel(int sectionIndex)
    {
    }

    public int GetGroundIncome(int sectionIndex) => 0;

    public void SetGroundType(int groundType)
    {
    }

    public GroundProgressionData GetGroundProgressionData() => new();

    public RemoteGroundData GetRemoteGroundData(int index) => new();

    public bool IsRewardSign() => false;

    public bool IsHammerSign() => false;

    public int GetSkillGroundDistance(int groundIndex, int groundSectionIndex) => -1;
}
