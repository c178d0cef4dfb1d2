using System.Collections;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Kestrel.CameraTransition;
using utility.singleton;

/// <summary>
/// The crowd root's trigger hub: upgrade gates set the level's boosts, gates change the member
/// count or the year, the "StopShoot" trigger starts the level-end shooting and "Finish" forms the
/// crowd up (or merges it for the tower ending). After every change of the count it recounts the
/// crowd, and an emptied crowd ends the level.
/// </summary>
public class CrowdController : Singleton<CrowdController>
{
    public delegate void GateTriggered();

    const float GateCoolDownSeconds = 0.75f;
    const float RotateCoolDownSeconds = 3f;
    const string FinishTag = "Finish";
    const string StopShootTag = "StopShoot";

    public Action? OnLevelEnd;
    public static GateTriggered? OnGateTriggered;
    public Spawner? spawner;
    public Gate? gate;
    public bool canPass = true;
    // made once and run again at each gate or turn
    DelayedCall? _gateCoolDown, _rotateCoolDown;
    public bool isLevelEnd;
    public int tempValue;
    public UiCanvas? calendar;
    public bool canRotate = true;
    public bool isFireRateBoosted;
    public bool isDamageBoosted;
    public float currentFireRateBoostAmount;
    public float currentDamageRateBoostAmount;

    // the finish line is crossed once, however many of its colliders the crowd touches
    bool _finishReached;

    static CrowdController() => World.OnReset(() => OnGateTriggered = null);

    protected override void OnCreated()
    {
        spawner = GetComponent<Spawner>();
        ToggleCalendar(true);
        RenderSettings.FogEnabled = true;
    }

    protected override void OnEnabled()
    {
        OnGateTriggered += GetTypeAndCalculate;
        OnGateTriggered += Vibrate;
    }

    protected override void OnDisabled()
    {
        OnGateTriggered -= GetTypeAndCalculate;
        OnGateTriggered -= Vibrate;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var upgrade = other.GetComponent<UpgradeGate>();
        if (upgrade is not null)
        {
            switch (upgrade.currentUpgrade)
            {
                case UpgradeGate.Upgrades.Damage:
                    isDamageBoosted = true;
                    currentDamageRateBoostAmount = upgrade.multiplier;
                    break;
                case UpgradeGate.Upgrades.FireRate:
                    isFireRateBoosted = true;
                    currentFireRateBoostAmount = upgrade.multiplier;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(other), upgrade.currentUpgrade, "not an upgrade gate kind");
            }
            upgrade.Object.SetActive(false);
            Vibrate();
        }

        if (other.GetComponent<RotationTrigger>() is not null)
        {
            if (!canRotate) return;
            canRotate = false;
            RestartRoutine(_rotateCoolDown ??= RotateCoolDown());
        }

        var parent = other.Transform.Parent;
        if (parent is null) return;
        gate = parent.Object.GetComponent<Gate>();
        if (gate is not null)
        {
            if (!canPass) return;
            gate.GateEntered();
            OnGateTriggered?.Invoke();
        }

        if (other.CompareTag(FinishTag) && !_finishReached)
        {
            _finishReached = true;
            if (UsesTowerEnding) ContinueToTowers();
            else FormupToShoot();
        }

        if (other.CompareTag(StopShootTag))
        {
            bool first = !isLevelEnd;
            StartRoutine(LevelEndRoutine());
            // the boss's health is set from the crowd that reached the line, once: a second
            // contact would otherwise heal it back to full
            if (first && IsBossLevel) SetBossHealth();
        }
    }

    void SetBossHealth()
    {
        var enemies = LevelEndEnemyManager.I.enemies;
        if (enemies.Count == 0 || !enemies[0].Alive())
        {
            Log.Error("A boss level reached \"StopShoot\" with no boss in its level-end enemies");
            return;
        }
        var boss = enemies[0];
        boss.hitPoints = boss.hitPointsMax = spawner!.GetPlayerDamage() * spawner.activeObjects.Count * 4f;
    }

    static bool IsBossLevel => LevelEndEnemyManager.I.isBossLevel;

    /// <summary>
    /// The level ends in the tower rows: the switch is on and the level is none of those that form
    /// up instead (bonus, boss and event levels).
    /// </summary>
    static bool UsesTowerEnding =>
        RemoteConfigData.TowerLevelEndEnabled && !Spawner.IsBonusLevel && !IsBossLevel && !EventLevelManager.isEventLevelActive;

    public void GetTypeAndCalculate()
    {
        canPass = false;
        RestartRoutine(_gateCoolDown ??= GateCoolDown());
        if (!gate.Alive()) return;
        if (gate.currentGateType == Gate.GateType.Math) CalculatePopulation();
        else if (gate.currentGateType == Gate.GateType.Time) CalculateYear();
    }

    public void Vibrate() => PlatformServices.Haptics.Play(HapticImpulse.Soft);

    /// <summary>+, −, × or ÷ people; then the recount. A ÷ gate below 1 is a layout fault and changes nothing.</summary>
    public void CalculatePopulation()
    {
        if (!gate.Alive() || !spawner.Alive()) return;
        int n = spawner.activeObjects.Count;
        int v = gate.value;
        switch (gate.mathOperation)
        {
            case Gate.MathOperation.Add: spawner.AddNewStack(v, default); break;
            case Gate.MathOperation.Subtract: spawner.RemoveObjects(v); break;
            case Gate.MathOperation.Multiply: spawner.AddNewStack(n * (v - 1), default); break;
            case Gate.MathOperation.Divide:
                if (v < 1)
                {
                    Log.Error($"A ÷ gate needs a value of at least 1, not {v}; the crowd is left as it is");
                    return;
                }
                spawner.RemoveObjects(n - n / v);
                break;
            default: return;
        }
        CheckTotalCount();
    }

    /// <summary>The gate's value in whole years (48 weeks to the year), applied to the crowd's year; 0 years change nothing.</summary>
    public void CalculateYear()
    {
        if (!gate.Alive()) return;
        int v = gate.value;
        tempValue = gate.currentTimeGateType switch
        {
            Gate.TimeGateType.Day => v / 365,
            Gate.TimeGateType.Week => v / 48,
            Gate.TimeGateType.Month => v / 12,
            Gate.TimeGateType.Year => v,
            _ => 0,
        };
        if (tempValue == 0) return;
        var years = YearManager.I;
        if (gate.currentTimeGateType == Gate.TimeGateType.Year)
        {
            switch (gate.yearOperation)
            {
                case Gate.YearOperation.Add: years.IncreaseYear(tempValue); break;
                case Gate.YearOperation.Subtract: years.DecreaseYear(tempValue); break;
                case Gate.YearOperation.Multiply: years.MultiplyYear(tempValue); break;
                case Gate.YearOperation.Divide: years.DivideYear(tempValue); break;
                case Gate.YearOperation.Percentage: years.PercentageYear(tempValue); break;
            }
        }
        else
        {
            switch (gate.dayOperation)
            {
                case Gate.DayOperation.Add: years.IncreaseYear(tempValue); break;
                case Gate.DayOperation.Subtract: years.DecreaseYear(tempValue); break;
            }
        }
    }

    /// <summary>
    /// An emptied crowd in an ordinary run ends the level: won in the tower rows, lost everywhere
    /// else. The road anchor stops with it.
    /// </summary>
    public void CheckTotalCount()
    {
        var control = GameControl.I;
        if (control.gameState != GameState.StartScreen || !spawner.Alive() || spawner.activeObjects.Count > 0) return;
        StopAnchor();
        if (isLevelEnd && UsesTowerEnding) control.Win();
        else control.Fail();
        if (isLevelEnd) LevelEndEnemyManager.I.StopMove();
    }

    /// <summary>"StopShoot": once per level, stops the road shooting, waits and starts the level-end shooting.</summary>
    public IEnumerator LevelEndRoutine()
    {
        if (isLevelEnd) yield break;
        isLevelEnd = true;
        var bodies = BodyManager.I;
        bodies.StopShooting();
        yield return Wait.Seconds(LevelEndController.I?.waitTimeBeforeShoot ?? 1f);
        bodies.StartShooting();
    }

    /// <summary>Forms the crowd up at the finish for the level-end fight; the road anchor stops there.</summary>
    public void FormupToShoot()
    {
        StopAnchor();
        spawner?.StartLevelEndMove();
        OnLevelEnd?.Invoke();
        isLevelEnd = true;
        ToggleCalendar(false);
        CameraTransition.I.TransitionTo(IsBossLevel && !Spawner.IsBonusLevel ? CameraTransition.BossCamId : CameraTransition.LevelEndCamId);
        LevelEndEnemyManager.I.StartMove();
    }

    /// <summary>Merges the crowd into one member that runs on into the tower rows.</summary>
    public void ContinueToTowers()
    {
        spawner?.Merge(false);
        CameraTransition.I.TransitionTo("TowerLevelEnd");
        ToggleCalendar(false);
        RenderSettings.FogEnabled = false;
    }

    public void ResetBoosts()
    {
        isFireRateBoosted = false;
        isDamageBoosted = false;
        currentFireRateBoostAmount = 0f;
        currentDamageRateBoostAmount = 0f;
    }

    public DelayedCall GateCoolDown() => new(GateCoolDownSeconds, false, () => canPass = true);

    public DelayedCall RotateCoolDown() => new(RotateCoolDownSeconds, false, () => canRotate = true);

    public void ToggleCalendar(bool state)
    {
        if (calendar.Alive()) calendar.Object.SetActive(state);
    }

    public void Merge() => spawner?.Merge(false);

    public void MergeAtCenter() { }

    public void Add(int value)
    {
        spawner?.AddNewStack(value, default);
        CheckTotalCount();
    }

    public void Subtract(int value)
    {
        spawner?.RemoveObjects(value);
        CheckTotalCount();
    }

    void StopAnchor()
    {
        if (spawner.Alive() && spawner.movementController.Alive()) spawner.movementController.canPlayerMove = false;
    }
}
