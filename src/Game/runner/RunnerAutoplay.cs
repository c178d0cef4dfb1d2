using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game;

/// <summary>
/// A simple player for unattended runs of the runner, through the same input a player gives: it
/// taps the road to start each level, holds the arrow keys to steer toward the better gate of the
/// row ahead, claims a boss reward, closes a new item's showcase, and presses through the level's
/// end: on the win panel the claim of whatever it offers (a rare character, the multiplier, the
/// years offer), else its next button; on the lost panel the retry button. Each outcome is
/// reported as one line; after the given number of levels it asks the app to quit. Exceptions
/// logged meanwhile are counted, and a level that never ends stops the run.
/// </summary>
public sealed class RunnerAutoplay : Component
{
    /// <summary>Game seconds one level (its panel included) may take before the run is given up as stuck.</summary>
    public const float LevelTimeLimit = 300f;

    const float StartDelay = 0.5f;
    const float ButtonDelay = 0.6f;
    const float ButtonRetry = 3f;
    const float LookAhead = 25f;
    const float GapLookAhead = 12f;
    const float GapLength = 3f;
    const float RowDepth = 2f;
    const float SteerDeadZone = 0.3f;
    const float DodgeSide = 3.5f;
    const float RoadReach = 5.5f;

    enum Phase { Start, Run, Reward, Outcome, Leaving, Done }

    /// <summary>Levels to play.</summary>
    public int Levels;

    /// <summary>Receives one line per finished level: "level N: won|lost, money M, crowd C".</summary>
    public Action<string>? Report;

    Phase _phase;
    Scene? _scene;
    float _sceneTime, _phaseTime;
    int _reported, _exceptions;
    bool _pressed, _stuck;
    Key _held;

    GameControl? _control;
    Spawner? _crowd;
    LevelEndPanels? _panels;
    BossLevelUIManager? _reward;
    ObjectShowOnUI? _showcase;
    UiButton? _button;
    bool _won;
    OfferUI? _offer;
    readonly List<Gate> _gates = new();
    readonly List<UpgradeGate> _upgradeGates = new();
    readonly List<BridgeTrigger> _gapEdges = new();

    /// <summary>Levels finished so far.</summary>
    public int Reported => _reported;

    /// <summary>Exceptions logged since the player started.</summary>
    public int Exceptions => _exceptions;

    /// <summary>A level did not finish (or its panel did not lead on) within <see cref="LevelTimeLimit"/>.</summary>
    public bool Stuck => _stuck;

    /// <summary>Starts a player, kept across scene loads, for <paramref name="levels"/> levels.</summary>
    public static RunnerAutoplay Start(int levels, Action<string> report)
    {
        var o = new SceneObject("Runner Autoplay");
        World.KeepAcrossLoads(o);
        var player = o.AddComponent<RunnerAutoplay>();
        player.Levels = levels;
        player.Report = report;
        return player;
    }

    protected override void OnEnabled() => Log.Logged += Count;

    protected override void OnDisabled() => Log.Logged -= Count;

    void Count(LogEntry entry)
    {
        if (entry.Kind == LogKind.Exception) _exceptions++;
    }

    protected override void OnFrame()
    {
        if (_phase == Phase.Done) return;
        ReleaseMouse();
        if (Scenes.ActiveScene != _scene) EnterScene(Scenes.ActiveScene);
        // the boot and loading scenes have no run: wait for one
        if (!Bound()) return;
        float dt = GameTime.Delta;
        _sceneTime += dt;
        _phaseTime += dt;

        if (_phase is Phase.Start or Phase.Run or Phase.Reward && Outcome() is bool won)
        {
            Finish(won);
            return;
        }
        switch (_phase)
        {
            case Phase.Start:
                if (_control!.isLevelStarted) BeginRun();
                else if (_phaseTime >= StartDelay) TapToStart();
                break;
            case Phase.Run:
                if (RewardShown()) EnterReward();
                else Steer();
                break;
            case Phase.Reward:
                // the boss reward: the bigger claim, pressed again if the popup stays
                if (_phaseTime >= ButtonDelay && RewardShown()) PressButton(Phase.Reward);
                break;
            case Phase.Outcome:
                if (_phaseTime >= ButtonDelay) PressLeadingButton();
                break;
            case Phase.Leaving:
                // the click may have landed while the panel was still coming in, or a new offer came up: press again
                if (_phaseTime >= ButtonRetry) PressLeadingButton();
                break;
        }
        // a level that never ends, or a panel that never lets the player on, stops the run
        if (_sceneTime > LevelTimeLimit) GiveUp();
    }

    void EnterScene(Scene scene)
    {
        _scene = scene;
        _sceneTime = _phaseTime = 0f;
        _phase = Phase.Start;
        _control = null;
        _crowd = null;
        _panels = null;
        _reward = null;
        _showcase = null;
        _button = null;
        _offer = null;
        _gates.Clear();
        _upgradeGates.Clear();
        _gapEdges.Clear();
        HoldKey(Key.None);
    }

    // the scene's pieces, found once per level
    bool Bound()
    {
        if (_control.Alive() && _crowd.Alive() && _panels.Alive()) return true;
        _control = World.FindFirst<GameControl>();
        _crowd = World.FindFirst<Spawner>();
        _panels = World.FindFirst<LevelEndPanels>();
        return _control.Alive() && _crowd.Alive() && _panels.Alive();
    }

    // won, lost, or null while neither panel shows
    bool? Outcome()
    {
        if (_panels!.winPanel is { } win && win.ActiveInHierarchy) return true;
        if (_panels.lostPanel is { } lost && lost.ActiveInHierarchy) return false;
        return null;
    }

    void Finish(bool won)
    {
        HoldKey(Key.None);
        _reported++;
        var wallet = UIManager.I.score;
        long money = wallet.Alive() ? (long)wallet.progressingScore : 0L;
        Report?.Invoke(string.Create(CultureInfo.InvariantCulture,
            $"level {LevelManager.levelCount}: {(won ? "won" : "lost")}, money {money}, crowd {_crowd!.GetCount()}"));
        _won = won;
        _offer = World.FindFirst<OfferUI>();
        if (_reported >= Levels)
        {
            _phase = Phase.Done;
            AppLifecycle.RequestQuit();
            return;
        }
        SetPhase(Phase.Outcome);
    }

    void GiveUp()
    {
        _stuck = true;
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: level {LevelManager.levelCount} did not finish within {LevelTimeLimit:0} game seconds"));
        HoldKey(Key.None);
        _phase = Phase.Done;
        AppLifecycle.RequestQuit();
    }

    void SetPhase(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0f;
    }

    // a tap in the middle of the screen when no button is there, else the run key
    void TapToStart()
    {
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        if (UiEvents.IsOverUi(middle))
        {
            var source = GameInput.Source;
            source.PressKey(Key.Space);
            source.ReleaseKey(Key.Space);
        }
        else PressMouseAt(middle);
        _phaseTime = 0f;
    }

    void BeginRun()
    {
        _gates.AddRange(World.FindAll<Gate>());
        _upgradeGates.AddRange(World.FindAll<UpgradeGate>());
        _gapEdges.AddRange(World.FindAll<BridgeTrigger>());
        _reward = World.FindFirst<BossLevelUIManager>();
        _showcase = World.FindFirst<ObjectShowOnUI>();
        SetPhase(Phase.Run);
    }

    bool RewardShown() => _reward.Alive() && _reward.bossLevelUIChild is { } popup && popup.ActiveInHierarchy;

    void EnterReward()
    {
        HoldKey(Key.None);
        _button = _reward!.bossLevelUIChild!.GetComponentInChildren<UiButton>();
        SetPhase(Phase.Reward);
    }

    void PressLeadingButton()
    {
        _button = LeadingButton();
        PressButton(Phase.Leaving);
    }

    /// <summary>
    /// The button that leads on from the level's end: the years offer's claim while it shows; on
    /// the win panel the last claim shown (a rare character's panel lies over the multiplier's),
    /// else its next button; the lost panel's retry.
    /// </summary>
    UiButton? LeadingButton()
    {
        if (!_won) return _panels!.lostPanel?.GetComponentInChildren<UiButton>();
        if (UIManager.I.state == UIState.LEVEL_OFFER && _offer.Alive() && _offer.offerUI is { ActiveInHierarchy: true } offer)
            return offer.GetComponentInChildren<UiButton>();
        UiButton? claim = null, other = null;
        if (_panels!.winPanel is not { } win) return null;
        foreach (var button in win.GetComponentsInChildren<UiButton>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable) continue;
            if (button.Name == "Claim") claim = button;
            else other ??= button;
        }
        return claim ?? other;
    }

    // a new item's showcase over the win panel is closed first; the panel's button is pressed on the retry
    void PressButton(Phase next)
    {
        var button = _showcase.Alive() && _showcase.showObjectCanvas is { ActiveInHierarchy: true } showcase
            ? showcase.GetComponentInChildren<UiButton>()
            : _button;
        if (button.Alive() && button.IsActiveAndEnabled)
            PressMouseAt(button.GetComponent<UiRect>()!.WorldBounds().Center);
        SetPhase(next);
    }

    void PressMouseAt(Vector2 screen)
    {
        var source = GameInput.Source;
        source.MoveMouse(screen);
        source.PressMouse();
        _pressed = true;
    }

    // a press lasts one frame
    void ReleaseMouse()
    {
        if (!_pressed) return;
        GameInput.Source.ReleaseMouse();
        _pressed = false;
    }

    void Steer()
    {
        var anchor = _crowd!.roadFollow;
        if (!anchor.Alive())
        {
            HoldKey(Key.None);
            return;
        }
        var at = anchor.Transform.Position;
        var forward = anchor.Transform.Forward;
        var right = anchor.Transform.Right;
        float side = Vector3.Dot(_crowd.Transform.Position - at, right);
        float target = TargetSide(at, forward, right, _crowd.GetCount());
        float gap = target - side;
        HoldKey(gap > SteerDeadZone ? Key.Right : gap < -SteerDeadZone ? Key.Left : Key.None);
    }

    /// <summary>
    /// Where to be sideways: on the plank over a gap just ahead; else for the nearest row of
    /// gates ahead, the gate that leaves the most members (an upgrade gate counts a little more
    /// than nothing), around a lone harmful gate; the middle of the road when no gate is near.
    /// </summary>
    float TargetSide(Vector3 at, Vector3 forward, Vector3 right, int count)
    {
        for (int i = 0; i < _gapEdges.Count; i++)
        {
            var edge = _gapEdges[i];
            if (edge.Transform.Parent is not { } gap || !OnThisRoad(edge, at, forward, right, out float toEdge, out _)) continue;
            if (toEdge > -GapLength && toEdge < GapLookAhead) return Vector3.Dot(gap.Position - at, right);
        }

        float nearest = float.MaxValue;
        for (int i = 0; i < _gates.Count; i++) Nearer(_gates[i], at, forward, right, ref nearest);
        for (int i = 0; i < _upgradeGates.Count; i++) Nearer(_upgradeGates[i], at, forward, right, ref nearest);
        if (nearest == float.MaxValue) return 0f;

        float bestScore = float.MinValue, bestSide = 0f, loneSide = 0f;
        int inRow = 0;
        for (int i = 0; i < _gates.Count; i++)
        {
            var gate = _gates[i];
            if (InRow(gate, at, forward, nearest, right, out float s))
            {
                inRow++;
                loneSide = s;
                Best(Score(gate, count), s, ref bestScore, ref bestSide);
            }
        }
        for (int i = 0; i < _upgradeGates.Count; i++)
        {
            if (InRow(_upgradeGates[i], at, forward, nearest, right, out float s))
            {
                inRow++;
                loneSide = s;
                Best(count + MathF.Max(1f, count * 0.25f), s, ref bestScore, ref bestSide);
            }
        }
        if (bestScore < count && inRow == 1) return loneSide > 0f ? -DodgeSide : DodgeSide;
        return bestSide;
    }

    static void Nearer(Component gate, Vector3 at, Vector3 forward, Vector3 right, ref float nearest)
    {
        if (!OnThisRoad(gate, at, forward, right, out float ahead, out _)) return;
        if (ahead > -0.5f && ahead < LookAhead && ahead < nearest) nearest = ahead;
    }

    static bool InRow(Component gate, Vector3 at, Vector3 forward, float nearest, Vector3 right, out float side) =>
        OnThisRoad(gate, at, forward, right, out float ahead, out side) && ahead >= nearest - 0.01f && ahead <= nearest + RowDepth;

    // a gate on the stretch of road the crowd is on, not one beyond the next corner
    static bool OnThisRoad(Component gate, Vector3 at, Vector3 forward, Vector3 right, out float ahead, out float side)
    {
        ahead = side = 0f;
        if (!gate.Alive() || !gate.Object.ActiveInHierarchy) return false;
        var offset = gate.Transform.Position - at;
        ahead = Vector3.Dot(offset, forward);
        side = Vector3.Dot(offset, right);
        return MathF.Abs(side) <= RoadReach;
    }

    static void Best(float score, float side, ref float bestScore, ref float bestSide)
    {
        if (score <= bestScore) return;
        bestScore = score;
        bestSide = side;
    }

    /// <summary>The crowd left by a gate: its count arithmetic for a known math gate; a small push for a year gate by its sign; an unknown gate is a gamble worth nothing.</summary>
    internal static float Score(Gate gate, int count)
    {
        if (gate.isUnknown) return count;
        int v = gate.value;
        if (gate.currentGateType == Gate.GateType.Math)
        {
            return gate.mathOperation switch
            {
                Gate.MathOperation.Add => count + v,
                Gate.MathOperation.Subtract => count - v,
                Gate.MathOperation.Multiply => count * v,
                Gate.MathOperation.Divide => v > 0 ? count / v : count,
                _ => count,
            };
        }
        bool helps = gate.currentTimeGateType == Gate.TimeGateType.Year
            ? gate.yearOperation is Gate.YearOperation.Add or Gate.YearOperation.Multiply || (gate.yearOperation == Gate.YearOperation.Percentage && v >= 0)
            : gate.dayOperation == Gate.DayOperation.Add;
        return helps ? count + 0.5f : count - 0.5f;
    }

    void HoldKey(Key key)
    {
        if (key == _held) return;
        var source = GameInput.Source;
        if (_held != Key.None) source.ReleaseKey(_held);
        if (key != Key.None) source.PressKey(key);
        _held = key;
    }
}
