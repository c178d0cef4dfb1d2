using System.Globalization;
using System.Numerics;
using _game.Scripts.Controllers;
using _game.Scripts.Core;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game;

/// <summary>
/// A simple player for unattended runs of the idle game: it taps the mine window, buys the
/// cheapest upgrade it can afford, answers the popups that pause the idle game (the first skill
/// card, no to an offer, the time-away money), and after the given game seconds asks the app to quit. Exceptions logged meanwhile are counted for the exit code.
/// </summary>
public sealed class IdleAutoplay : Component
{
    const float TapPeriod = 0.25f, BuyPeriod = 0.5f;
    static readonly DataType[] s_lines = [DataType.Income, DataType.NewWorker, DataType.Damage, DataType.Merge];

    public float Seconds;

    float _elapsed, _nextTap, _nextBuy;
    bool _pressed;
    int _exceptions;
    readonly Cost _cost = new("currency_0");

    /// <summary>Exceptions logged since the player started.</summary>
    public int Exceptions => _exceptions;

    /// <summary>Starts a player, kept across scene loads, that plays for <paramref name="seconds"/> game seconds.</summary>
    public static IdleAutoplay Start(float seconds)
    {
        var o = new SceneObject("Idle Autoplay");
        World.KeepAcrossLoads(o);
        var player = o.AddComponent<IdleAutoplay>();
        player.Seconds = seconds;
        return player;
    }

    /// <summary>The one line a run reports: "idle: depth D, money M, workers W".</summary>
    public static string Summary()
    {
        int depth = World.FindFirst<GameManager>()?.GetLevelIndex() ?? Prefs.GetInt("level", 0);
        ulong money = World.FindFirst<CurrencyManager>()?.GetPrefMoney() ?? 0UL;
        int workers = World.FindFirst<PlayerContainer>()?.GetCharacterCount() ?? 0;
        return string.Create(CultureInfo.InvariantCulture, $"idle: depth {depth}, money {money}, workers {workers}");
    }

    protected override void OnEnabled() => Log.Logged += Count;

    protected override void OnDisabled() => Log.Logged -= Count;

    protected override void OnFrame()
    {
        _elapsed += GameTime.Delta;
        if (_elapsed >= Seconds)
        {
            Release();
            AppLifecycle.RequestQuit();
            return;
        }
        if (_elapsed >= _nextTap)
        {
            _nextTap = _elapsed + TapPeriod;
            Tap();
        }
        if (_elapsed >= _nextBuy)
        {
            _nextBuy = _elapsed + BuyPeriod;
            AnswerPopups();
            BuyCheapest();
        }
    }

    void Count(LogEntry entry)
    {
        if (entry.Kind == LogKind.Exception) _exceptions++;
    }

    // press and release by turns over the mine window (or the screen's middle), so the workers keep their tap speed
    void Tap()
    {
        var source = GameInput.Source;
        if (_pressed)
        {
            Release();
            return;
        }
        var view = World.FindFirst<CameraManager>()?.m_viewImage;
        var bounds = view?.Rect.WorldBounds();
        source.MoveMouse(bounds is { } b ? new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f) : new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        source.PressMouse();
        _pressed = true;
    }

    void Release()
    {
        if (!_pressed) return;
        GameInput.Source.ReleaseMouse();
        _pressed = false;
    }

    // the popups pause the idle game until answered: take the first skill card, decline an offer, take the time-away money
    static void AnswerPopups()
    {
        if (World.FindFirst<SkillUiController>() is { IsShown: true } skills)
        {
            foreach (var card in skills.m_skillCardList)
            {
                if (!card.Object.ActiveInHierarchy || card.m_claimButton is not { Interactable: true } take) continue;
                take.Clicked.Invoke();
                return;
            }
        }
        if (World.FindFirst<OfferUiController>() is { IsShown: true, CurrentOffer: not null } offer) offer.m_loseItButton?.Clicked.Invoke();
        if (World.FindFirst<OfflineIncomeUiController>() is { IsShown: true } offline) offline.m_claimButton?.Clicked.Invoke();
    }

    void BuyCheapest()
    {
        var lines = IncrementalManager.Instance;
        var wallet = World.FindFirst<CurrencyManager>();
        var roster = World.FindFirst<PlayerContainer>();
        if (lines is null || wallet is null || roster is null) return;
        DataType? cheapest = null;
        int best = int.MaxValue;
        foreach (var line in s_lines)
        {
            var data = lines.GetData(line);
            if (data is null || lines.GetLevel(line) >= data.times) continue;
            if (line == DataType.NewWorker && roster.GetCharacterCount() >= PlayerContainer.MaxWorkers) continue;
            if (line == DataType.Merge && !roster.IsMergeExist()) continue;
            int cost = lines.GetCurrentCost(line);
            if (cost < best && (ulong)Math.Max(cost, 0) <= wallet.GetPrefMoney())
            {
                best = cost;
                cheapest = line;
            }
        }
        if (cheapest is not { } chosen) return;
        _cost.ChangeCost(best);
        if (wallet.TryBuy(_cost, "Incremental")) lines.IncreaseLevel(chosen);
    }
}
