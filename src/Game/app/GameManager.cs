using System.Collections;
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.Controllers;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.UI.Canvases;
using _game.Scripts.UI.Core;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using _game.Scripts.Utility.Remote;
using Common.Runtime.Scripts;
using Ironmarch.Engine;
using OrbaSettingsUI.Scripts.Settings;

namespace _game.Scripts.Core;

/// <summary>
/// The template game manager: the level hub of the gameplay scene and the bridge between its
/// three games. It starts the idle digging game in a fixed order before the first frame, turns
/// the hub's level operations into canvas changes and hub events, saves the idle quit time on
/// pause and quit, and while the base-building map is open pauses the idle game, switches the
/// lighting and asks for an interstitial once a second (one such loop at a time).
/// </summary>
public class GameManager : OrbaGameManager
{
    static GameManager? _instance;

    /// <summary>While false the template and idle canvases that check it do not show.</summary>
    public bool ShowCanvas;
    /// <summary>Held for the base-building layer; nothing reads it.</summary>
    public SceneObject? m_metaProgressionManager;

    bool _isMetaOpen;
    // the app came back while the map was open: the offline-income button is set up when it closes
    bool _offlineIncomeWaiting;
    Routine? _metaInterLoop;
    readonly WaitSeconds _metaInterWait = new(1f);

    static GameManager() => World.OnReset(ResetInstance);

    /// <summary>The scene's template game manager; null (and an error line) when there is none.</summary>
    public static GameManager? Instance
    {
        get
        {
            if (!_instance.Alive()) _instance = World.FindFirst<GameManager>();
            if (_instance.Alive()) return _instance;
            Log.Error("An instance of " + typeof(GameManager).FullName + " is needed in the scene, but there is none.");
            return null;
        }
    }

    static void ResetInstance() => _instance = null;

    protected override void OnCreated()
    {
        base.OnCreated();
        ShowCanvas = true;
    }

    protected override void OnStarted() => Initialize();

    // strictly in this order: the canvas registry before any canvas lookup, each idle manager before its step
    void Initialize()
    {
        new DeviceResolutionManager().Init();
        AppSettings.SleepTimeout = AppSettings.NeverSleep;
        TimeManager.Instance?.Initialize();
        InventoryManager.Instance?.Initialize();
        UiManager.Instance?.Initialize();
        CameraManager.Instance?.Initialize();
        LevelManager.Instance?.Initialize();
        PlayerContainer.Instance?.Initialize();
        GameEventHandler.Instance?.Initialize();
        OfflineIncomeManager.Instance?.Initialize(BaseIncome());
        UiManager.Get<IncrementalCanvasController>()?.Show(null);
        var topBar = UiManager.Get<TopBarCanvasController>();
        topBar?.Show();
        topBar?.InitializeOfflineIncome();
        OfferManager.Instance?.Initialize();
        ULightManager.Instance?.ApplyConfig(LightType.GAMEPLAY);
    }

    static int BaseIncome() => PlayerContainer.Instance?.GetBaseTotalIncome() ?? 0;

    protected override void OnAppQuit()
    {
        OfflineIncomeManager.Instance?.SaveQuitTime();
        ApplicationExit();
    }

    void ApplicationExit() => OrbaEvent.MoneyStatusOnExit(CurrencyManager.Instance?.GetPrefMoney() ?? 0UL);

    protected override void OnAppPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            OfflineIncomeManager.Instance?.SaveQuitTime();
            return;
        }
        OfflineIncomeManager.Instance?.Initialize(BaseIncome());
        // with the map open the button waits for the map to close, or the time away would be lost
        if (_isMetaOpen) _offlineIncomeWaiting = true;
        else UiManager.Get<TopBarCanvasController>()?.InitializeOfflineIncome();
    }

    /// <summary>The base-building map is unlocked: the hub level reached the remote level and the remote switch is on.</summary>
    public bool IsMetaActive()
    {
        var remote = RemoteConfigUtility.GetInstance();
        return remote.GetFloat(RemoteKey.META_ACTIVE_LEVEL) <= GetLevel() && remote.GetBool(RemoteKey.IS_META_ACTIVE);
    }

    public void PauseGameplay()
    {
        PlayerContainer.Instance?.StopAnimations();
        TimeManager.Instance?.StopTimer();
    }

    public void UnpauseGamePlay()
    {
        PlayerContainer.Instance?.StartAnimations();
        TimeManager.Instance?.StartTimer();
    }

    public void OnMetaOpen()
    {
        UiManager.Get<TopBarCanvasController>()?.Hide();
        UiManager.Get<IncrementalCanvasController>()?.Hide();
        UiManager.Get<SettingsUIController>()?.Hide();
        UiManager.Get<IntroCanvasController>()?.Hide();
        UiManager.Get<TutorialUiController>()?.Hide();
        UiManager.Get<OfferUiController>()?.Hide();
        UiManager.Get<SkillUiController>()?.Hide();
        PauseGameplay();
        ShowMineWindow(false);
        ULightManager.Instance?.ApplyConfig(LightType.META);
        // the end of a battle opens the map again while it is open: one loop at a time
        StopRoutine(_metaInterLoop);
        _metaInterLoop = StartRoutine(MetaInterLoop());
        _isMetaOpen = true;
    }

    public void OnMetaClose()
    {
        _isMetaOpen = false;
        var topBar = UiManager.Get<TopBarCanvasController>();
        topBar?.Show();
        if (_offlineIncomeWaiting) topBar?.InitializeOfflineIncome();
        _offlineIncomeWaiting = false;
        UiManager.Get<IncrementalCanvasController>()?.Show(null);
        // the plain fade-in, without the settings panel's own re-binding
        CanvasController? settings = UiManager.Get<SettingsUIController>();
        settings?.Show(null);
        TimeManager.Instance?.StartTimer();
        StopRoutine(_metaInterLoop);
        _metaInterLoop = null;
        UnpauseGamePlay();
        ShowMineWindow(true);
        ULightManager.Instance?.ApplyConfig(LightType.GAMEPLAY);
    }

    // the mine window stands beside the road; over the map it would only show the stopped mine
    static void ShowMineWindow(bool show)
    {
        var view = CameraManager.Instance?.m_viewImage;
        if (view.Alive()) UiCanvas.RootOf(view)?.Object.SetActive(show);
    }

    public bool IsMetaOpen() => _isMetaOpen;

    IEnumerator MetaInterLoop()
    {
        while (true)
        {
            yield return _metaInterWait;
            AdManager.Instance?.DisplayInterstitial(false);
        }
    }

    public override void OnLevelInitialized()
    {
        UiManager.Get<SuccessCanvasController>()?.Hide();
        UiManager.Get<FailCanvasController>()?.Hide();
        LevelInitialized();
    }

    public override void OnLevelStarted() => LevelStart();

    public override void OnLevelCompleted() => LevelComplete();

    public override void OnLevelFailed()
    {
        LevelFail();
        UiManager.Get<FailCanvasController>()?.Show(null);
    }
}
