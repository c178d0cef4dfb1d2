using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Storage;

/// <summary>A fresh world with its own empty data folder, removed afterwards.</summary>
public abstract class StoreTest : WorldTest
{
    protected readonly string Dir;

    protected StoreTest()
    {
        Dir = Path.Combine(Path.GetTempPath(), "ironmarch-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        AppPaths.DataDir = Dir;
    }

    protected string SavePath => Path.Combine(Dir, "save.json");

    protected string PrefsPath => Path.Combine(Dir, "prefs.json");

    /// <summary>Files kept aside in the data folder.</summary>
    protected string[] Aside(string fileName) => Directory.GetFileSystemEntries(Dir, fileName + ".corrupt-*");

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
