using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Storage;

/// <summary>A fresh world with its own empty data folder, and the stores' files in it.</summary>
public abstract class StoreTest : WorldTest
{
    protected string SavePath => Path.Combine(DataDir, "save.json");

    protected string PrefsPath => Path.Combine(DataDir, "prefs.json");

    /// <summary>Files kept aside in the data folder.</summary>
    protected string[] Aside(string fileName) => Directory.GetFileSystemEntries(DataDir, fileName + ".corrupt-*");
}
