/*
 * Tests the debug console: who gets it, which actions it offers and what they do. Whether it is
 * available is decided at each scene load from remote values, so Start sets those first, then
 * loads the scene and runs a frame. Press finds an action by its label, runs it and lets one more
 * frame pass, after which the tests read the game's state, preferences, save file or log.
 */
using _game.Scripts.Core;
using _game.Scripts.Managers;
using Ironmarch.Engine;
using Ironmarch.Platform;
using OrbaSettingsUI.Scripts.Settings;

namespace Ironmarch.Game.Tests.App;

public class DebugToolsTests : AppUiTest
{
    /// <summary>
    /// The expected actions in order. The lists are compared item by item, so adding, renaming or
    /// moving an action in the console needs the same change here.
    /// </summary>
    static readonly string[] s_actionLabels =
    [
        "Skip Level", "Previous Level", "Restart Level", "Clear Player Prefs", "Add Currency 10000", "Add Currency 100000",
        "Open Green Screen", "Open SkyBox", "Open Canvas", "Close Canvas", "Set Character Skin", "Set Camera Position",
        "Set Camera Rotation", "Enable Creative Mode", "Disable Creative Mode", "Set Ground Type", "Set Hammer Power",
        "Initialize Level", "Show Offline Income Popup", "Enable Ground Debugging", "Pass Ground", "Unlock All Items",
        "Add Resource", "Open Hammer Button", "Display Banner", "Display Rewarded", "Display Interstitial", "Pass Rewarded",
        "Hide Banner", "Enable QA Debugger", "Enable Log", "Disable Log", "Add Coin",
    ];

    static IDebugConsole Console => PlatformServices.DebugConsole;

    /// <summary>
    /// Pass console: false to leave the switch alone, either to test without it or to keep a value
    /// the test has set itself. The before action runs first in the scene's build.
    /// </summary>
    void Start(bool console = true, Action? before = null)
    {
        if (console) Remote("debug_console_enabled_v2.17", "true");
        LoadScene(before);
        Host.Frame();
    }

    /// <summary>
    /// The push notification button is on the same panel but is not among the expected labels, so
    /// it is filtered out.
    /// </summary>
    static List<string> Actions() => Console.Members.OfType<PanelButton>().Select(b => b.Name).Where(n => n != "Simulate Push Notification").ToList();

    /// <summary>
    /// Single throws when a label is missing or present twice, so a doubled registration fails here
    /// too.
    /// </summary>
    void Press(string label)
    {
        Console.Members.OfType<PanelButton>().Single(b => b.Name == label).Press();
        Host.Frame();
    }

    [Theory]
    [InlineData("a;b;ID", "ID", true)]
    [InlineData("ID", "ID", true)]
    [InlineData("a;b", "ID", false)]
    [InlineData("a; ID", "ID", false)]  // entries are compared exactly
    [InlineData("id", "ID", false)]
    [InlineData(";a", "", false)]       // a blank entry does not match a missing id
    [InlineData("a;;b", "  ", false)]
    [InlineData("", "ID", false)]
    public void TheIdListOpensTheConsoleOnlyForAListedDevice(string list, string id, bool listed) =>
        Assert.Equal(listed, OrbaDebugConsole.IsListed(list, id));

    [Fact]
    public void ThisDevicesIdInTheRemoteListMakesTheConsoleAvailable()
    {
        // The switch itself stays unset, so only the match with the third id in the list can open
        // the console.
        Remote("debug_console_enabled_idfa_list_v2.17", "first;second;" + Publisher.AdvertisingId);
        Start(console: false);
        Assert.True(OrbaDebugConsole.DebugConsoleEnabled);
        Assert.True(Console.Enabled);
        Assert.Equal(s_actionLabels, Actions());
        Assert.Equal(["Colors", "GroundType", "Character Level", "OffsetX", "OffsetY", "OffsetZ", "RotX", "RotY", "RotZ", "TotalSecond", "Hammer Power"],
            Console.Members.OfType<PanelStepper>().Select(v => v.Name));
    }

    [Fact]
    public void WithoutTheSwitchThereIsNoConsoleAndTheLogKeepsOnlyWarningsAndErrors()
    {
        string path = DataFile("game.log");
        Log.OpenFile(path);
        try
        {
            Start(console: false);
            Assert.False(OrbaDebugConsole.DebugConsoleEnabled);
            Assert.False(Console.Open());
            Assert.Empty(Actions());
            Log.Info("a plain line");
            Log.Warning("a warning line");
            Remote("debug_console_enabled_v2.17", "true");
            LoadScene(); // decided again at each load
            Host.Frame();
            Log.Info("a plain line once available");
        }
        finally { Log.CloseFile(); }
        // The log file has been closed by now, in the finally block, so it can be read whole and
        // is released even after a failure.
        var text = File.ReadAllText(path);
        // The line break is part of the search because "a plain line once available" starts with
        // the same words and would match without it. Carriage returns are removed so that Windows
        // line ends match too.
        Assert.DoesNotContain("a plain line\n", text.Replace("\r", ""));
        Assert.Contains("a warning line", text);
        Assert.Contains("a plain line once available", text);
    }

    [Fact]
    public void AReloadLeavesOneSetOfActions()
    {
        Start();
        Reload();
        Host.Frame();
        Assert.Equal(s_actionLabels, Actions());
    }

    /// <summary>
    /// The limit itself is not enough: 10 seconds leave the total at 0, and 11 are taken over in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 11)]
    public void TheOfflineIncomePopupNeedsMoreThanTheMinimumSeconds(int seconds, int expected)
    {
        Start(before: () => new SceneObject("Offline").AddComponent<OfflineIncomeManager>());
        DebugConsoleVariables.TotalSecond.Value = seconds;
        Press("Show Offline Income Popup");
        Assert.Equal(expected, OfflineIncomeManager.Instance!.totalSeconds);
    }

    /// <summary>
    /// In these rows only 2 and 18 are changed, both to 17; the other numbers come back as given.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 17)]   // gold
    [InlineData(16, 16)]
    [InlineData(17, 17)]
    [InlineData(18, 17)]  // diamond
    public void GoldAndDiamondGroundsAreSetAsSand(int chosen, int set) => Assert.Equal(set, OrbaDebugConsole.GroundTypeToSet(chosen));

    [Fact]
    public void ClearingThePreferencesKeepsTheSaveFileAndStartsAgain()
    {
        Start();
        // One value goes into each store, so the test can tell them apart: the preference must
        // vanish while the save file still gives 9.
        Prefs.SetInt("Haptic", 0);
        SaveFile.Save("levelCount", 9);
        var before = Manager;
        Press("Clear Player Prefs");
        Host.Frame();
        Assert.False(Prefs.HasKey("Haptic"));
        Assert.Equal(9, SaveFile.Load("levelCount", 0));
        Assert.NotSame(before, Manager); // the scene at build index 0 was loaded again
    }

    [Fact]
    public void PassRewardedIsRemembered()
    {
        Start();
        Press("Pass Rewarded");
        // The choice is stored as 1 under the enum member's name, so renaming that member would
        // lose a stored setting.
        Assert.Equal(1, Prefs.GetInt(nameof(DebugConsoleConfigType.PASS_REWARDED_ENABLED), 0));
        Assert.True(World.FindFirst<OrbaDebugConsole>()!.PassRewardedEnabled);
    }

    [Fact]
    public void CloseCanvasHoldsTheCanvasesBackAndOpenCanvasBringsThemBack()
    {
        Start();
        // The canvases need time to appear or disappear, so 0.4 s passes before IsShown is read,
        // here and after each press.
        Host.RunFor(0.4f);
        var settings = SettingsUIController.Instance!;
        Assert.True(settings.IsShown);
        Press("Close Canvas");
        Host.RunFor(0.4f);
        // Checks both the manager's flag and a real canvas, since the flag alone would not show
        // that the screens follow it.
        Assert.False(Manager.ShowCanvas);
        Assert.False(settings.IsShown);
        Press("Open Canvas");
        Host.RunFor(0.4f);
        Assert.True(Manager.ShowCanvas);
        Assert.True(settings.IsShown);
    }

    [Fact]
    public void TheLogCanBeSwitchedOffAndOn()
    {
        Start();
        Press("Disable Log");
        Assert.False(Log.Enabled);
        // Log.Enabled is static, so ending with the log on also keeps this test from silencing
        // later ones.
        Press("Enable Log");
        Assert.True(Log.Enabled);
    }

    [Fact]
    public void TheDebugFlagsSwitchesTurnOnEveryTestTool()
    {
        foreach (var (key, value) in DebugSwitches.RemoteValues()) Remote(key, value);
        // Set after the loop so that it replaces a value the loop may have given the same key.
        // Start gets console: false below, as it would otherwise set this key to "true" and the
        // test would prove nothing.
        Remote("debug_console_enabled_v2.17", "false"); // a remote answer for the plain version loses to the flag's
        Start(console: false);
        Assert.True(OrbaDebugConsole.DebugConsoleEnabled);
        Assert.True(PlatformServices.OptionsPanel.IsStarted);
        Assert.True(World.FindFirst<QATestManager>()!.testOpenButton!.Object.ActiveSelf);
    }
}
