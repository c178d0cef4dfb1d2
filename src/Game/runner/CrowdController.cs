using System.Collections;
using Ironmarch.Engine;
using utility.singleton;

/// <summary>The crowd root's trigger hub: gates, upgrade gates, the level-end triggers and the crowd-wide flags and boosts. (skeleton)</summary>
public class CrowdController : Singleton<CrowdController>
{
    public delegate void GateTriggered();

    public Action? OnLevelEnd;
    public static GateTriggered? OnGateTriggered;
    public Spawner? spawner;
    public Gate? gate;
    public bool canPass = true;
    public bool isLevelEnd;
    public int tempValue;
    public UiCanvas? calendar;
    public bool canRotate = true;
    public bool isFireRateBoosted;
    public bool isDamageBoosted;
    public float currentFireRateBoostAmount;
    public float currentDamageRateBoostAmount;

    public void GetTypeAndCalculate() { }

    public void Vibrate() { }

    public void CalculatePopulation() { }

    public void CalculateYear() { }

    public void CheckTotalCount() { }

    public IEnumerator LevelEndRoutine() { yield break; }

    public void FormupToShoot() { }

    public void ContinueToTowers() { }

    public void ResetBoosts() { }

    public IEnumerator GateCoolDown() { yield break; }

    public IEnumerator RotateCoolDown() { yield break; }

    public void ToggleCalendar(bool state) { }

    public void Merge() { }

    public void MergeAtCenter() { }

    public void Add(int value) { }

    public void Subtract(int value) { }
}
