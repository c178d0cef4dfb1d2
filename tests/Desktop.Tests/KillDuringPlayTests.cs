using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ironmarch.Desktop.Tests;

/// <summary>
/// The game playing itself headless is killed at seeded random moments and started again on the
/// same data folder, a hundred times over. Every restart must find a whole save (the one before
/// the kill or the one being written), nothing kept aside as damaged, and progress that never goes
/// back: the saved level and money are at least what the last level line before the last one
/// showed (that line's frame had ended, so its saves were on disk) and at least what the previous
/// restart found.
/// </summary>
public partial class KillDuringPlayTests
{
    const int Kills = 100;
    const int Chains = 4;

    [GeneratedRegex(@"^level ([0-9]+): (won|lost), money (-?[0-9]+), crowd [0-9]+$")]
    private static partial Regex LevelLine();

    [Fact]
    public async Task AGameKilledAtRandomMomentsOfPlayAlwaysRestartsFromAWholeSaveWithNoProgressLost()
    {
        // four players' folders killed side by side: the same hundred kills in a quarter of the wait
        await Task.WhenAll(Enumerable.Range(0, Chains).Select(c => Task.Run(() => KillAndRestart(seed: 21 + c, Kills / Chains))));
    }

    static void KillAndRestart(int seed, int kills)
    {
        string data = Path.Combine(Path.GetTempPath(), "ironmarch-kills-" + Guid.NewGuid().ToString("N"));
        var rng = new Ironmarch.Engine.Rng(seed);
        int level = 1;
        long money = 0;
        try
        {
            for (int run = 0; run < kills; run++)
            {
                var lines = PlayUntilKilled(data, waitForLines: rng.Range(0, 3), thenMilliseconds: rng.Range(0, 700));

                Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
                var (savedLevel, savedMoney) = ReadSave(data);
                // the line before the last one was printed a frame (or more) before the kill
                if (lines.Count >= 2)
                {
                    var (shownLevel, shownMoney) = lines[^2];
                    level = Math.Max(level, shownLevel);
                    money = Math.Max(money, shownMoney);
                }
                Assert.True(savedLevel >= level, $"seed {seed}, run {run}: the save went back to level {savedLevel} from {level}");
                Assert.True(savedMoney >= money, $"seed {seed}, run {run}: the save went back to money {savedMoney} from {money}");
                level = savedLevel;
                money = savedMoney;
            }
            // the kills were spread over real play, not all before the first level ended
            Assert.True(level > 3, $"seed {seed}: only level {level} was reached");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Starts the game on <paramref name="data"/>, waits for a number of level lines and a little longer, kills it; the level lines it printed.</summary>
    static List<(int Level, long Money)> PlayUntilKilled(string data, int waitForLines, int thenMilliseconds)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Ironmarch.Desktop.exe" : "Ironmarch.Desktop"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--headless", "--autoplay", "100000", "--data-dir", data }) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var lines = new List<(int, long)>();
        var errors = new List<string>();
        using var arrived = new SemaphoreSlim(0);
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            var m = LevelLine().Match(e.Data);
            if (!m.Success) return;
            lock (lines) lines.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)));
            arrived.Release();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) lock (errors) errors.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        for (int i = 0; i < waitForLines; i++)
            Assert.True(arrived.Wait(TimeSpan.FromMinutes(1)), "no level ended within a minute");
        Thread.Sleep(thenMilliseconds);
        Assert.False(process.HasExited, $"the game ended by itself: {string.Join(" | ", errors)}");
        process.Kill();
        process.WaitForExit();
        lock (errors) Assert.DoesNotContain(errors, e => e.Contains("exception", StringComparison.OrdinalIgnoreCase) || e.Contains("corrupt", StringComparison.OrdinalIgnoreCase));
        lock (lines) return [.. lines];
    }

    /// <summary>The level and money of the save file, read strictly: a file that is there must be whole.</summary>
    static (int Level, long Money) ReadSave(string data)
    {
        var path = Path.Combine(data, "save.json");
        if (!File.Exists(path)) return (1, 0);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var values = doc.RootElement.GetProperty("values");
        int level = values.TryGetProperty("levelCount", out var l) ? l.GetInt32() : 1;
        long money = values.TryGetProperty("Money", out var m) ? (long)m.GetDouble() : 0;
        return (level, money);
    }
}
