using System.Diagnostics;
using Ironmarch.Engine;
using Ironmarch.StoreWriter;

namespace Ironmarch.Engine.Tests.Storage;

/// <summary>
/// A child process writes a stream of increasing values and is killed at random moments; after
/// each kill the file must parse and hold a value that was really saved: the last one the child
/// reported, or the one it was writing when it died.
/// </summary>
public class KillTests : StoreTest
{
    const int Kills = 20;

    [Theory]
    [InlineData("save", 11)]
    [InlineData("prefs", 12)]
    public void AKilledWriterAlwaysLeavesAWholeFileHoldingAValueItSaved(string mode, int seed)
    {
        var rng = new Rng(seed);
        int confirmed = 0;
        for (int run = 0; run < Kills; run++)
        {
            var errors = new List<string>();
            using var child = Start(mode, errors);
            // a failed assertion must not leave the writer running for ever
            using var reaper = new Reaper(child);
            var first = child.StandardOutput.ReadLine();
            Assert.NotNull(first);
            Assert.StartsWith("start ", first);
            int start = int.Parse(first["start ".Length..]);
            Assert.InRange(start, confirmed, confirmed + 1);
            confirmed = start;

            for (int lines = rng.Range(0, 6); lines > 0; lines--)
                confirmed = int.Parse(child.StandardOutput.ReadLine()!);
            Thread.Sleep(rng.Range(0, 6));
            child.Kill();
            child.WaitForExit();
            var rest = child.StandardOutput.ReadToEnd().Split('\n');
            for (int i = 0; i < rest.Length - 1; i++) confirmed = int.Parse(rest[i]);
            Assert.Empty(errors);

            // a kill before the first frame ends leaves no file yet, which is right while nothing was confirmed
            int stored = File.Exists(mode == "save" ? SavePath : PrefsPath) ? CheckFile(mode) : 0;
            Assert.InRange(stored, confirmed, confirmed + 1);
            confirmed = stored;
        }
        Assert.True(confirmed > 0);
        Assert.Empty(Aside(mode == "save" ? "save.json" : "prefs.json"));
    }

    /// <summary>Reads the file as the game would on its next start; returns the counter.</summary>
    int CheckFile(string mode)
    {
        int counter;
        if (mode == "save")
        {
            var store = new SaveStore();
            counter = store.Load(WriterStream.CounterKey, -1);
            Assert.True(WriterStream.Matches(store.Load<List<WriterStream.Entry>?>(WriterStream.PayloadKey, null), counter), $"payload of {counter}");
        }
        else
        {
            var store = new PrefStore();
            counter = store.GetInt(WriterStream.CounterKey, -1);
            Assert.True(WriterStream.Matches(store.GetString(WriterStream.PayloadKey), counter), $"payload of {counter}");
        }
        Assert.Empty(Errors);
        return counter;
    }

    Process Start(string mode, List<string> errors)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Ironmarch.StoreWriter.dll");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(DataDir);
        info.ArgumentList.Add(mode);
        var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) lock (errors) errors.Add(e.Data); };
        p.BeginErrorReadLine();
        return p;
    }

    sealed class Reaper(Process child) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                if (!child.HasExited) child.Kill();
            }
            catch (InvalidOperationException) { }
        }
    }

    static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root) && File.Exists(Path.Combine(root, "dotnet"))) return Path.Combine(root, "dotnet");
        return "dotnet";
    }
}
