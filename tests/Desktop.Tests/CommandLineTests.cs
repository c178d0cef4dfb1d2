/*
 * Pins down how DesktopOptions.Parse turns arguments into options and how TryAnswer reacts to
 * them. Parse gathers mistakes in Errors, and TryAnswer then says whether the start ends there:
 * false lets the game run, while true comes with an exit code, after help went to the first writer
 * or the mistakes and usage to the second. Expected messages are matched as fragments, so their
 * wording is part of what is tested.
 */
namespace Ironmarch.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoFlagsRunTheGameInA540By960Window()
    {
        var o = DesktopOptions.Parse([]);

        Assert.Empty(o.Errors);
        Assert.False(o.ShowHelp);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.DataDir);
        Assert.Null(o.Demo);
        Assert.Null(o.RemoteConfigPath);
        Assert.False(o.Headless);
        Assert.False(o.Msaa);
        Assert.False(o.Debug);
        Assert.False(o.FixedStep);
        // With no mistake and no help asked for there is nothing to answer, so the game goes on to
        // start.
        Assert.False(o.TryAnswer(TextWriter.Null, TextWriter.Null, out _));
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // The size takes a capital X as well. The demo name stays as typed: Demo keeps CROWD, and
        // GameEntry.Resolve matches it to crowd whatever the case.
        var o = DesktopOptions.Parse(["--frames", "120", "--screenshot", "@shot.png", "--data-dir", "/tmp/d", "--demo", "CROWD",
            "--remote-config", "rc.json", "--size", "800X600", "--msaa", "--debug"]);

        Assert.Empty(o.Errors);
        Assert.Equal(120, o.Frames);
        // a leading @ is part of the path, not a file of more arguments
        Assert.Equal("@shot.png", o.ScreenshotPath);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("CROWD", o.Demo);
        Assert.Equal("crowd", GameEntry.Resolve(o.Demo)!.Name);
        Assert.Equal("rc.json", o.RemoteConfigPath);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Msaa);
        Assert.True(o.Debug);
        // These flags are parsed apart because some refuse company: --headless clashes with
        // --screenshot, and the two autoplay flags clash with --demo and with each other.
        Assert.True(DesktopOptions.Parse(["--headless", "--frames", "1"]).Headless);
        Assert.True(DesktopOptions.Parse(["--fixed-step"]).FixedStep);
        Assert.Equal(120, DesktopOptions.Parse(["--headless", "--autoplay-idle", "120"]).AutoplayIdle);
        Assert.Equal(5, DesktopOptions.Parse(["--autoplay", "5"]).Autoplay);
    }

    /// <summary>
    /// Each row pairs arguments with a piece of the message they must give. Some sit just past a
    /// limit: 63 and 8193 lie one outside the 64 to 8192 size range, and 99999999999 is a whole
    /// number but exceeds an int's 2147483647. Others hold flags that are fine alone and fail only
    /// in combination.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a positive whole number, not '0'")]
    [InlineData("--frames ten", "--frames needs a positive whole number, not 'ten'")]
    [InlineData("--frames 99999999999", "--frames needs a positive whole number")]
    [InlineData("--frames", "'--frames'")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT, each between 64 and 8192, not '800'")]
    [InlineData("--size 63x100", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 100x8193", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1x2x3", "--size needs WIDTHxHEIGHT")]
    [InlineData("--demo nope", "unknown demo 'nope'; demos: road, ui, services, showcase, crowd")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; leave out --headless")]
    [InlineData("--data-dir|", "--data-dir needs a folder, not an empty value")]
    [InlineData("--screenshot| ", "--screenshot needs a file, not an empty value")]
    [InlineData("--remote-config|", "--remote-config needs a file, not an empty value")]
    [InlineData("--autoplay-idle 0", "--autoplay-idle needs a positive whole number, not '0'")]
    [InlineData("--autoplay-idle 30 --demo road", "--autoplay-idle plays the game; leave out --demo")]
    [InlineData("--autoplay -1", "--autoplay needs a positive whole number, not '-1'")]
    [InlineData("--autoplay 2 --demo road", "--autoplay plays the game; leave out --demo")]
    [InlineData("--autoplay 2 --autoplay-idle 30", "--autoplay and --autoplay-idle are two players; give one")]
    public void BadArgumentsAreRefusedWithAReadableReason(string args, string expected)
    {
        // '|' separates arguments where one of them is empty or blank
        var o = DesktopOptions.Parse(args.Contains('|') ? args.Split('|') : args.Split(' '));

        Assert.Contains(o.Errors, e => e.Contains(expected, StringComparison.Ordinal));
        var output = new StringWriter();
        var error = new StringWriter();
        // The reason must also reach the error stream, together with the usage, while the normal
        // output stays empty.
        Assert.True(o.TryAnswer(output, error, out int code));
        Assert.Equal(DesktopOptions.UsageExitCode, code);
        Assert.Equal("", output.ToString());
        Assert.Contains(expected, error.ToString());
        Assert.Contains("Usage:", error.ToString());
    }

    [Fact]
    public void EveryMistakeIsReportedAtOnce()
    {
        var o = DesktopOptions.Parse(["--frames", "0", "--demo", "nope", "--size", "1x1"]);

        // Parsing goes on after a bad value: 0 frames, an unknown demo and a 1x1 size add one
        // error each, with no follow-up errors.
        Assert.Equal(3, o.Errors.Count);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpListsTheFlagsAndTheDemoNames(string flag)
    {
        var o = DesktopOptions.Parse([flag]);
        var output = new StringWriter();

        // Help counts as a successful answer, so it goes to the output with code 0, where a
        // mistake goes to the error stream with the usage code.
        Assert.True(o.TryAnswer(output, TextWriter.Null, out int code));

        Assert.Equal(0, code);
        string help = output.ToString();
        foreach (var name in new[] { "--frames", "--screenshot", "--headless", "--data-dir", "--demo", "--remote-config", "--size", "--msaa", "--debug", "--help" })
            Assert.Contains(name, help);
        // the CI reads the demos from the one line that starts so
        var demos = help.Split('\n').Select(l => l.TrimEnd('\r')).Single(l => l.StartsWith("Demos: ", StringComparison.Ordinal));
        // The names must come in the catalogue's order, parted by a comma and a space. Single has
        // already failed if the line is missing or there twice, and trimming the carriage return
        // keeps a Windows line end out of the last name.
        Assert.Equal(DemoCatalogue.Names, demos["Demos: ".Length..].Split(", "));
    }
}
