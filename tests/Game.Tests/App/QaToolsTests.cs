/*
 * Tests the tools for testers: the slider panel in the scene, the QaOptions object, and the remote
 * switches that start the options panel. Remote values and saved data have to be in place before
 * Start loads the scene, because its objects pick them up while starting. Buttons are judged by
 * what they leave behind, such as a saved value, a changed time scale or a reloaded scene.
 */
using Ironmarch.Engine;
using Ironmarch.Platform;
using Save;

namespace Ironmarch.Game.Tests.App;

public class QaToolsTests : AppUiTest
{
    static QATestManager Qa => World.FindFirst<QATestManager>()!;

    /// <summary>
    /// Null options store no remote value at all, which is a different case from options that say
    /// disabled.
    /// </summary>
    void Start(string? testOptions = null, Action? before = null)
    {
        if (testOptions is not null) Remote("TestOptions-v2", testOptions);
        LoadScene(before);
        Host.Frame();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{"isEnabled":false}""")]
    public void WithoutTheTestOptionsThePanelAndItsButtonStayHidden(string? options)
    {
        Start(options);
        Assert.False(Qa.testPanel!.ActiveSelf);
        Assert.False(Qa.testOpenButton!.Object.ActiveSelf);
    }

    [Fact]
    public void TheSlidersWriteTheirReadOutsAndTheButtonsApplyThem()
    {
        // Saved before the scene loads so that the panel can find it. It reaches the slider only
        // after a delay, hence the 0.6 s run further down.
        SaveFile.Save(QATestManager.playerSpeedSaveKey, 2.5f);
        Start("""{"isEnabled":true}""");
        Assert.True(Qa.testOpenButton!.Object.ActiveSelf);
        Click(Qa.testOpenButton);
        Assert.True(Qa.testPanel!.ActiveSelf);

        // Assigning Value sets off the slider's listeners, so the text and the level to load
        // follow without a click.
        Qa.playerLevelSlider100!.Value = 107f;
        Assert.Equal((107, "Play Level 107"), (Qa.levelToLoad, Qa.playLevelText!.Text));
        Qa.moneyIncreaseSlider!.Value = 2500f;
        Assert.Equal("$2500", Qa.moneyIncreaseText!.Text);
        Qa.gameSpeedSlider!.Value = 0.5f;
        Assert.Equal("Game Speed 0.5", Qa.gameSpeedText!.Text);

        Host.RunFor(0.6f); // the stored player speed comes back into its slider
        Assert.Equal(2.5f, Qa.playerSpeedSlider!.Value);
        Assert.Equal("Player Speed 2.5", Qa.playerSpeedText!.Text);
        // Moves away from the stored 2.5, so reading back 1.5 proves that a new value was saved.
        Qa.playerSpeedSlider.Value = 1.5f;
        Click(Qa.playerSpeedButton!);
        Assert.Equal(1.5f, SaveFile.Load(QATestManager.playerSpeedSaveKey, 0f));

        Click(Qa.gameSpeedButton!);
        Assert.Equal(0.5f, GameTime.Scale);
    }

    [Fact]
    public void TheCurrentLevelComesFromTheSaveFileOnce()
    {
        SaveFile.Save("levelCount", 4);
        var options = new QaOptions();
        Assert.Equal(4, options.CurrentLevel);
        // The first read fixes the value: this object keeps 4 although 9 is saved later.
        SaveFile.Save("levelCount", 9);
        Assert.Equal(4, options.CurrentLevel);
        Assert.Equal(QaOptions.NoLevelId, options.CurrentLevelID);
    }

    [Fact]
    public void LoadingASpecificLevelSavesItAndReloads()
    {
        Start();
        // A reload builds a new manager, so comparing references shows whether one took place: the
        // same object after level 0, another after level 7.
        var manager = Manager;
        var options = new QaOptions { CurrentLevel = 0 };
        options.LoadSpecificLevel();
        Host.Frame();
        Assert.Same(manager, Manager); // 0 does nothing

        options.CurrentLevel = 7;
        options.LoadSpecificLevel();
        Host.Frame();
        Assert.Equal(7, SaveFile.Load("levelCount", 0));
        // The saved level counts from 1 and the generation index from 0, so 7 becomes 6.
        Assert.Equal(6, SaveManager.I.LoadLevelGenerationLevelIndex());
        Assert.NotSame(manager, Manager);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData(null, false)]
    public void TheRemoteSwitchStartsTheOptionsPanelWithTheGamesMembers(string? value, bool started)
    {
        if (value is not null) Remote(QaDebuggerActivator.RemoteSwitch, value);
        Start();
        var panel = PlatformServices.OptionsPanel;
        Assert.Equal(started, panel.IsStarted);
        if (!started) return;
        panel.Close();
        Reload(); // a new level leaves the panel closed
        Assert.False(panel.IsOpen);
        // Checked after the reload, so the list also shows that a second scene load adds no member
        // twice.
        Assert.Equal(["Current Level", "Current Level ID", "Load Specific Level", "Test Crash"], panel.Members.Select(m => m.Name));
        // The button raises its error on purpose, so the press runs inside ExpectError, which
        // hands back the logged entry.
        var crash = ExpectError("test crash please ignore", () => panel.Members.OfType<PanelButton>().Single(b => b.Name == "Test Crash").Press());
        Assert.Equal(LogKind.Exception, crash.Kind);
    }

    [Fact]
    public void TheConsoleOpensTheOptionsPanel()
    {
        Remote("debug_console_enabled_v2.17", "true");
        Start();
        var press = PlatformServices.DebugConsole.Members.OfType<PanelButton>().Single(b => b.Name == "Enable QA Debugger");
        press.Press();
        PlatformServices.OptionsPanel.Close();
        press.Press(); // opens it again, with its members added once
        Assert.True(PlatformServices.OptionsPanel.IsOpen);
        Assert.Equal(4, PlatformServices.OptionsPanel.Members.Count);
    }
}
