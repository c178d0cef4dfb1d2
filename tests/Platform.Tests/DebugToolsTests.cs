/*
 * Drives the debug console, its typed variables, its log view and the game's options panel through
 * the scripted presenter that PlatformTest supplies. A test builds its own console or panel, works
 * it with calls such as Toggle, Press, Step and Set, and then reads the result. Opening and
 * closing are checked on both sides, in the object's own IsOpen and in Presenter.Open, so the two
 * cannot drift apart unnoticed. Consoles are handed to Own, which disposes them when the test
 * ends.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class DebugToolsTests : PlatformTest
{
    /// <summary>
    /// The order matters: Green is where a variable without a start value begins, and Pink is the
    /// end from which a step wraps round.
    /// </summary>
    enum Tint { Green, Blue, Pink }

    [Fact]
    public void TheConsoleOpensOnlyWhileEnabled()
    {
        var console = Own(new LocalDebugConsole(Presenter));
        Assert.False(console.Open());
        console.Toggle();
        Assert.False(console.IsOpen);
        Assert.Empty(Presenter.Open);

        console.Enabled = true;
        console.Toggle();
        Assert.True(console.IsOpen);
        Assert.Same(console.Panel, Assert.Single(Presenter.Open));

        // Disabling must also take down a console that is already open, not just block the next
        // Toggle.
        console.Enabled = false;
        Assert.False(console.IsOpen);
        Assert.Empty(Presenter.Open);
    }

    [Fact]
    public void ActionsAndVariablesKeepTheirOrderAndAFailingActionIsOnlyLogged()
    {
        var console = Own(new LocalDebugConsole(Presenter));
        int skips = 0;
        var skip = console.AddAction("Skip Level", () => skips++);
        var offset = console.AddVariable(new DebugIntVariable("OffsetX"));
        console.AddAction("Test Crash", () => throw new InvalidOperationException("test crash please ignore"));
        var colors = console.AddVariable(new DebugChoiceVariable<Tint>("Colors"));

        Assert.Equal(["Skip Level", "OffsetX", "Test Crash", "Colors"], console.Members.Select(m => m.Name));
        // A second variable with a name already in use is not added: the call gives back the first
        // one, so the start value 9 is dropped and the count stays at four.
        Assert.Same(offset, console.AddVariable(new DebugIntVariable("OffsetX", 9)));
        Assert.Equal(4, console.Members.Count);

        skip.Press();
        // Index 2 is "Test Crash" in the order checked above, so this must run before Remove
        // shifts the members down.
        ExpectError("test crash please ignore", ((PanelButton)console.Members[2]).Press);
        Assert.Equal(1, skips);

        Assert.True(console.Remove(skip));
        Assert.False(console.Remove(skip));
        Assert.Equal("OffsetX", console.Members[0].Name);
        Assert.Equal(Tint.Green, colors.Value);
    }

    [Fact]
    public void VariablesStepAndParse()
    {
        var tint = new DebugChoiceVariable<Tint>("Colors", Tint.Pink);
        // Pink is the last member, so one step up wraps to Green and one step down wraps back to
        // Pink.
        tint.Step(1);
        Assert.Equal(Tint.Green, tint.Value);
        tint.Step(-1);
        Assert.Equal("Pink", tint.Display);
        Assert.True(tint.TrySet("blue"));
        // Enum.TryParse alone would accept "7" as an undefined Tint, so a number has to be turned
        // away separately; the value stays Blue.
        Assert.False(tint.TrySet("7"));
        Assert.Equal(Tint.Blue, tint.Value);

        var power = new DebugIntVariable("Hammer Power", int.MaxValue);
        // Plain addition would overflow to int.MinValue here; the step has to stop at the limit.
        power.Step(1);
        Assert.Equal(int.MaxValue, power.Value);
        Assert.True(power.TrySet("-12"));
        Assert.Equal("-12", power.Display);
        Assert.False(power.TrySet("1.5"));
        Assert.Equal(-12, power.Value);
    }

    [Fact]
    public void TheLogViewKeepsTheLatestLines()
    {
        var console = Own(new LocalDebugConsole(Presenter));
        for (int i = 0; i < LocalDebugConsole.LogCapacity + 5; i++) Log.Info($"line {i}");
        Assert.Equal(LocalDebugConsole.LogCapacity, console.LogLines.Count);
        Assert.Equal("line 5", console.LogLines[0].Message);
        Assert.Equal($"line {LocalDebugConsole.LogCapacity + 4}", console.LogLines[^1].Message);
    }

    [Fact]
    public void TheOptionsPanelListsWhatTheGameRegistersOnceStarted()
    {
        var panel = new LocalOptionsPanel(Presenter);
        float speed = 1f;
        int level = -1;
        var slider = panel.AddSlider("Game Speed", 0f, 3f, () => speed, v => speed = v);
        var whole = panel.AddSlider("CurrentLevel", 1f, 500f, () => level, v => level = (int)v, wholeNumbers: true);
        panel.AddValue("CurrentLevelID", () => "NULL");
        panel.AddButton("TestCrash", () => throw new InvalidOperationException("test crash please ignore"));
        Assert.False(panel.Open());

        panel.Start();
        Assert.True(panel.IsOpen);
        Assert.Same(panel.Panel, Assert.Single(Presenter.Open));
        Assert.Equal(4, panel.Panel.Members.Count);

        slider.Set(7f);
        Assert.Equal(3f, speed);
        // NaN compares false with both limits and would slip through a plain clamp, so the setter
        // must not be called with it.
        slider.Set(float.NaN);
        Assert.Equal(3f, speed);
        // 6.6 has to be rounded before it reaches the setter, whose cast to int alone would cut it
        // down to 6.
        whole.Set(6.6f);
        Assert.Equal(7, level);
        Assert.Equal("NULL", ((PanelValue)panel.Members[2]).Read());
        ExpectError("test crash please ignore", ((PanelButton)panel.Members[3]).Press);
        Assert.Single(LogsOf(LogKind.Exception));

        // This closes from the panel's side, not through the owner, and the owner's IsOpen must
        // follow.
        panel.Panel.RequestClose();
        Assert.False(panel.IsOpen);
        Assert.Empty(Presenter.Open);
    }
}
