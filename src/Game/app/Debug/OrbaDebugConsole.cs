using System.Numerics;
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.Controllers;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Common.Runtime.Scripts;
using Ironmarch.Engine;
using Ironmarch.Platform;
using OrbaSettingsUI.Scripts.Settings;
using _game.Scripts.Utility.Monetization;
using ParvelGames.Advertisements;
using QuillonSDK;

namespace _game.Scripts.Core;

/// <summary>
/// Connects the on-device debug console to the game. Whether the console is available is decided
/// once, when the component is created: by a remote switch, or by this device's advertising id in
/// a remote list. Without it, the log keeps warnings and errors only. When available, the console
/// gets a fixed list of actions and the variables they read, driving the level hub, the idle game,
/// the camera, advertisements and logging.
/// </summary>
public class OrbaDebugConsole : Component
{
    public const string CurrencySource = "DebugConsole";

    /// <summary>The console is available on this device (the rewarded-ad request reads it too).</summary>
    public static bool DebugConsoleEnabled;

    bool _passRewardedEnable;
    readonly List<PanelMember> _registered = new();

    static OrbaDebugConsole() => World.OnReset(ResetEnabled);

    static void ResetEnabled() => DebugConsoleEnabled = false;

    static IDebugConsole Console => PlatformServices.DebugConsole;

    /// <summary>Whether "Pass Rewarded" was chosen in this scene.</summary>
    public bool PassRewardedEnabled => _passRewardedEnable;

    protected override void OnCreated()
    {
        DebugConsoleEnabled = IsAvailable();
        Console.Enabled = DebugConsoleEnabled;
        Log.Minimum = DebugConsoleEnabled ? LogKind.Info : LogKind.Warning;
    }

    protected override void OnStarted()
    {
        if (!DebugConsoleEnabled) return;
        foreach (var (label, action) in Actions()) _registered.Add(Console.AddAction(label, action));
        DebugConsoleVariables.AddTo(Console);
    }

    protected override void OnDestroyed()
    {
        foreach (var member in _registered) Console.Remove(member);
        _registered.Clear();
    }

    /// <summary>The remote switch, or this device's advertising id in the remote list.</summary>
    static bool IsAvailable()
    {
        var remote = RemoteConfigUtility.GetInstance();
        if (remote.GetRemoteWithKey(RemoteKey.DEBUG_CONSOLE_ENABLED, false, true)) return true;
        return IsListed(remote.GetRemoteWithKey(RemoteKey.DEBUG_CONSOLE_ENABLED_IDFA_LIST, "", true), QuillonCore.Instance?.idfa);
    }

    /// <summary>
    /// Whether <paramref name="id"/> is an entry of the ';'-separated list, exactly. Blank entries
    /// are skipped and a blank id matches nothing, so an empty entry cannot open the console on a
    /// device that has no advertising id.
    /// </summary>
    internal static bool IsListed(string? list, string? id)
    {
        if (string.IsNullOrWhiteSpace(list) || string.IsNullOrWhiteSpace(id)) return false;
        foreach (var entry in list.Split(';'))
            if (string.Equals(entry, id, StringComparison.Ordinal)) return true;
        return false;
    }

    (string, Action)[] Actions() =>
    [
        ("Skip Level", () => World.FindFirst<OrbaGameManager>()?.SkipLevel()),
        ("Previous Level", () => World.FindFirst<OrbaGameManager>()?.PreviousLevel()),
        ("Restart Level", () => World.FindFirst<OrbaGameManager>()?.RestartLevel()),
        ("Clear Player Prefs", ClearPlayerPrefs),
        ("Add Currency 10000", () => CurrencyManager.Instance?.AddMoney(10000, CurrencySource)),
        ("Add Currency 100000", GiveMoney),
        ("Open Green Screen", () => Backdrop(green: true)),
        ("Open SkyBox", () => Backdrop(green: false)),
        ("Open Canvas", OpenCanvas),
        ("Close Canvas", CloseCanvas),
        ("Set Character Skin", SetCharacterSkin),
        ("Set Camera Position", () => CameraManager.Instance?.SetCamPos(DebugConsoleVariables.OffsetX.Value, DebugConsoleVariables.OffsetY.Value, DebugConsoleVariables.OffsetZ.Value)),
        ("Set Camera Rotation", SetCameraRotation),
        ("Enable Creative Mode", () => PlayerContainer.Instance?.SetCreativeMode(true)),
        ("Disable Creative Mode", () => PlayerContainer.Instance?.SetCreativeMode(false)),
        ("Set Ground Type", () => LevelManager.Instance?.SetGroundType(GroundTypeToSet((int)DebugConsoleVariables.GroundType.Value))),
        ("Set Hammer Power", SetHammerPower),
        ("Initialize Level", () => LevelManager.Instance?.InstantiateLevel(-1)),
        ("Show Offline Income Popup", ShowOfflineIncomePopup),
        ("Enable Ground Debugging", EnableDebugging),
        ("Pass Ground", () => GroundContainer.Instance?.Dev_PassGround()),
        ("Unlock All Items", UnlockAllItems),
        ("Add Resource", AddResource),
        ("Open Hammer Button", () => UiManager.Get<TopBarCanvasController>()?.FirstHammer(ItemId.None)),
        ("Display Banner", () => AdManager.Instance?.DisplayBanner()),
        ("Display Rewarded", () => AdManager.Instance?.DisplayRewarded(RewardType.DebugRewarded)),
        ("Display Interstitial", () => AdManager.Instance?.DisplayInterstitial(false)),
        ("Pass Rewarded", PassRewarded),
        ("Hide Banner", () => AdManager.Instance?.HideBanner()),
        ("Enable QA Debugger", QaOptions.OpenPanel),
        ("Enable Log", () => Log.Enabled = true),
        ("Disable Log", () => Log.Enabled = false),
        ("Add Coin", AddCoin),
    ];

    // ---- operations that may also be called directly ----

    public static void GiveMoney() => CurrencyManager.Instance?.AddMoney(100000, CurrencySource);

    public static void UnlockAllItems() => InventoryManager.Instance?.GetItemList(item =>
    {
        item.Unlock();
        item.Forge();
        return false;
    });

    /// <summary>Ground debugging, the workers' damage read-outs and the top bar's resource read-out.</summary>
    public static void EnableDebugging()
    {
        GroundContainer.Instance?.Dev_EnableDebugging();
        PlayerContainer.Instance?.Dev_EnableDamageDebugging(true);
        UiManager.Get<TopBarCanvasController>()?.Dev_ResourceDebugging();
    }

    public static void AddResource()
    {
        var resources = ResourceManager.Instance;
        if (resources is null) return;
        resources.AddResource(ResourceType.ResourceGreen, 100);
        resources.AddResource(ResourceType.ResourcePurple, 100);
        resources.AddResource(ResourceType.ResourceRed, 100);
        resources.AddResource(ResourceType.ResourceYellow, 100);
    }

    /// <summary>1000 runner gold through the runner HUD.</summary>
    public static void AddCoin() => World.FindFirst<global::Managers.UIManager>()?.IncreaseGold(1000);

    /// <summary>Gold and the two sand-like grounds cannot be chosen: they become sand.</summary>
    public static int GroundTypeToSet(int value) => value == (int)SOs.GroundType.gold || value >= (int)SOs.GroundType.sand ? (int)SOs.GroundType.sand : value;

    // ---- the rest ----

    /// <summary>Every preference goes (the save file stays) and the game starts again from the boot scene.</summary>
    static void ClearPlayerPrefs()
    {
        Prefs.DeleteAll();
        Prefs.Save();
        Scenes.Load(0);
    }

    static void Backdrop(bool green)
    {
        var camera = CameraManager.Instance?.Camera;
        if (camera.Alive())
        {
            camera.Clear = green ? CameraClear.SolidColor : CameraClear.Sky;
            if (green) camera.Background = DebugConsoleVariables.Colors.Value.ToColor();
        }
        World.FindFirst<EnvironmentController>()?.Object.SetActive(!green);
    }

    static void OpenCanvas()
    {
        if (GameManager.Instance is { } manager) manager.ShowCanvas = true;
        UiManager.Get<IncrementalCanvasController>()?.Show(null);
        UiManager.Get<TopBarCanvasController>()?.Show();
        (SettingsUIController.Instance as CanvasController)?.Show(null);
    }

    static void CloseCanvas()
    {
        if (GameManager.Instance is { } manager) manager.ShowCanvas = false;
        UiManager.Get<IncrementalCanvasController>()?.Hide();
        UiManager.Get<TopBarCanvasController>()?.Hide();
        SettingsUIController.Instance?.Hide();
    }

    static void SetCharacterSkin()
    {
        int level = (int)DebugConsoleVariables.CharacterLevel.Value;
        PlayerContainer.Instance?.SetCharacterMaterial(level is >= 1 and <= 8 ? level : 0);
    }

    static void SetCameraRotation()
    {
        var manager = CameraManager.Instance;
        if (manager is null) return;
        var v = DebugConsoleVariables.RotX.Value;
        manager.Transform.EulerAngles = new Vector3(v, DebugConsoleVariables.RotY.Value, DebugConsoleVariables.RotZ.Value);
    }

    static void SetHammerPower()
    {
        var hammer = HammerController.Instance;
        if (hammer is not null) hammer.m_baseHammerPower = DebugConsoleVariables.HammerPower.Value;
    }

    static void ShowOfflineIncomePopup()
    {
        int seconds = DebugConsoleVariables.TotalSecond.Value;
        if (seconds <= GameConstants.GetOfflineIncomeMinSesonds()) return;
        var offline = OfflineIncomeManager.Instance;
        if (offline is null) return;
        offline.incomePerSecond = PlayerContainer.Instance?.GetBaseTotalIncome() ?? 0;
        offline.totalSeconds = seconds;
        offline.CalculateTotalAmount();
        UiManager.Get<OfflineIncomeUiController>()?.Show();
    }

    void PassRewarded()
    {
        _passRewardedEnable = true;
        Prefs.SetInt(nameof(DebugConsoleConfigType.PASS_REWARDED_ENABLED), 1);
    }
}
