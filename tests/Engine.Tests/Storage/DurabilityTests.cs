/*
 * Checks that the stores survive damaged files, unwritable folders and leftovers of a broken
 * write. Most tests put bytes on disk directly, call Reload so that the store reads them, then
 * look at three things: the values served, the copy set aside, and the errors logged. The folder
 * tests instead point AppPaths.DataDir below a plain file, so that writes fail until that file is
 * deleted. The theories run against both save.json and prefs.json through small helpers that
 * choose the store by file name.
 */
using System.Text;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Storage;

public class DurabilityTests : StoreTest
{
    /// <summary>
    /// Pairs each of the ten contents with both files, which gives 20 cases.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles()
    {
        var data = new TheoryData<string, string>();
        string[] contents =
        [
            "",
            "{",
            """{"format":1,"values":{"a":""",
            "this is not json",
            "[1, 2, 3]",
            """{"format":1,"values":5}""",
            """{"format":1,"values":{}} extra""",
            "\u00ff\u00fe\u0000\u0001",
            // parses, but without the store's shape: the "values" name itself damaged, or missing
            """{"format":1,"valuez":{"level":{"int":1}}}""",
            """{"format":1}""",
        ];
        foreach (var file in new[] { "save.json", "prefs.json" })
            foreach (var c in contents) data.Add(file, c);
        return data;
    }

    static void UseStore(string file, string key, int value)
    {
        if (file == "save.json") SaveFile.Save(key, value);
        else Prefs.SetInt(key, value);
    }

    /// <summary>
    /// The default of -1 is never saved by these tests, so reading -1 means the key is absent.
    /// </summary>
    static int ReadStore(string file, string key) =>
        file == "save.json" ? SaveFile.Load(key, -1) : Prefs.GetInt(key, -1);

    static BackedStore Store(string file) => file == "save.json" ? SaveFile.Store : Prefs.Store;

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideWithAnErrorAndTheGameGoesOnFromDefaults(string file, string content)
    {
        var path = Path.Combine(DataDir, file);
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        Store(file).Reload();

        Assert.Equal(-1, ReadStore(file, "level"));
        var aside = Assert.Single(Aside(file));
        Assert.Matches(@"\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var error = Assert.Single(Errors);
        // The one error must name both the damaged file and its copy, so that a reader of the log
        // can find either.
        Assert.Contains(aside, error);
        Assert.Contains(path, error);

        // Saving after the damage must produce a whole file again: the reload reads 4 back and
        // sets no second copy aside.
        UseStore(file, "level", 4);
        Host.Frame();
        Store(file).Reload();
        Assert.Equal(4, ReadStore(file, "level"));
        Assert.Single(Aside(file));
    }

    [Fact]
    public void AFileThatCannotBeReadIsKeptAsideToo()
    {
        Directory.CreateDirectory(SavePath); // a folder where the file should be
        SaveFile.Store.Reload();
        Assert.Equal(-1, SaveFile.Load("x", -1));
        // What was set aside is the folder itself, hence Directory.Exists; its place is then free
        // for the file that Flush writes.
        Assert.True(Directory.Exists(Assert.Single(Aside("save.json"))));
        SaveFile.Save("x", 1);
        Assert.True(SaveFile.Flush());
    }

    [Fact]
    public void UnreadablePreferenceEntriesAreDroppedTheRestKeptAndTheOriginalKeptAside()
    {
        // Three entries are bad in different ways: "wrong" has text where an int belongs, "bare"
        // has no type name, and "two" has two types at once. "good" and "also" must survive them.
        var original = """{"format":1,"values":{"good":{"int":1},"wrong":{"int":"x"},"bare":5,"two":{"int":1,"float":2},"also":{"string":"s"}}}""";
        File.WriteAllText(PrefsPath, original);
        Prefs.Store.Reload();
        Assert.Equal(1, Prefs.GetInt("good"));
        Assert.Equal("s", Prefs.GetString("also"));
        Assert.False(Prefs.HasKey("wrong"));
        Assert.False(Prefs.HasKey("bare"));
        Assert.False(Prefs.HasKey("two"));
        Assert.Equal(original, File.ReadAllText(Assert.Single(Aside("prefs.json"))));
        // Three entries are dropped but a single error is logged for the file.
        Assert.Contains("\"wrong\"", Assert.Single(Errors));
        Host.Frame();
        Assert.Equal(1, new PrefStore().GetInt("good"));
    }

    public static TheoryData<string, string> DamagedEntries()
    {
        var data = new TheoryData<string, string>();
        // a key or a text with invalid UTF-8 (0xA2 for a letter) or an unpaired surrogate escape
        string[] entries = ["\"r\u00A2tio\":{\"float\":1}", """ "\uD800":{"int":1}""", """ "name":{"string":"a\uDC00"}""", "\"name\":{\"string\":\"\u00FF\"}"];
        foreach (var file in new[] { "save.json", "prefs.json" })
            foreach (var e in entries) data.Add(file, e);
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void ADamagedEntryCostsOnlyItselfAndTheFileIsKeptAsItWas(string file, string entry)
    {
        var path = Path.Combine(DataDir, file);
        var bytes = Encoding.Latin1.GetBytes("""{"format":1,"values":{"first":{"int":1},""" + entry + ""","last":{"int":2}}}""");
        File.WriteAllBytes(path, bytes);
        Store(file).Reload();

        var aside = Assert.Single(Aside(file));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Single(Errors);
        UseStore(file, "later", 3);
        // Writing and reloading shows that the entries around the damaged one are carried into the
        // new file together with the later one.
        Assert.True(Store(file).Flush());
        Store(file).Reload();
        if (file == "prefs.json")
        {
            Assert.Equal([1, 2, 3], new[] { "first", "last", "later" }.Select(k => Prefs.GetInt(k, -1)));
            Assert.False(Prefs.HasKey("name"));
        }
        else
        {
            // The full key list is compared, so a damaged key that lived on under some altered
            // name would fail here too.
            Assert.Equal(["first", "last", "later"], SaveFile.Store.Keys().Order());
        }
        // The copy must still hold the first bytes, and the clean reload must not have added
        // another.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside(file))));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsRemovedAndTheWholeFileRead()
    {
        SaveFile.Save("levelCount", 8);
        SaveFile.Flush();
        // The temporary file is cut off in the middle of a key, as a write that was broken off
        // would leave it. The whole save.json beside it must win, without an error.
        File.WriteAllText(SavePath + ".tmp", """{"format":1,"values":{"levelC""");
        SaveFile.Store.Reload();
        Assert.Equal(8, SaveFile.Load("levelCount", 0));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Empty(Aside("save.json"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsValuesInMemoryWithOneErrorUntilItCanBe()
    {
        var blocker = Path.Combine(DataDir, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        // A folder can't be created below a plain file, so each write fails while the blocker
        // exists.
        AppPaths.DataDir = Path.Combine(blocker, "data");

        SaveFile.Save("Money", 10);
        Prefs.SetInt("level", 2);
        Host.Frames(5);
        SaveFile.Save("Money", 11);
        Host.Frames(5);
        // Flush reports the failure by returning false, while the newest value, 11, stays readable
        // from memory.
        Assert.False(SaveFile.Flush());
        Assert.Equal(11, SaveFile.Load("Money", 0));
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.Equal(2, Errors.Count()); // one per store
        Assert.True(SaveFile.Store.HasUnsavedChanges);

        File.Delete(blocker);
        Assert.True(SaveFile.Flush());
        // Each store is flushed on its own, since flushing SaveFile doesn't write the preferences.
        Assert.True(Prefs.Store.Flush());
        Assert.Equal(11, new SaveStore().Load("Money", 0));
        Assert.Contains(Logs, l => l.Kind == LogKind.Info && l.Message.Contains("written again"));
    }

    [Fact]
    public void AFailedWriteIsRetriedOnTheFramesAfterASecondOfRealTime()
    {
        var blocker = Path.Combine(DataDir, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        AppPaths.DataDir = Path.Combine(blocker, "data");
        SaveFile.Save("Money", 10);
        Host.Frame();
        Assert.Single(Errors);

        File.Delete(blocker);
        // The write failed in the frame above. After 0.9 seconds the retry isn't due yet, though
        // the folder could be made by now; after 1.1 seconds in all it has happened, without a new
        // change or a Flush.
        Host.RunFor(0.9f);
        Assert.True(SaveFile.Store.HasUnsavedChanges);
        Host.RunFor(0.2f);
        Assert.False(SaveFile.Store.HasUnsavedChanges);
        Assert.Equal(10, new SaveStore().Load("Money", 0));
    }

    [Fact]
    public void WritingLeavesNoTemporaryFileBehind()
    {
        SaveFile.Save("a", 1);
        SaveFile.Flush();
        // The exact list also shows that the preference store, which was not changed, made no
        // file.
        Assert.Equal(["save.json"], Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName));
    }
}
