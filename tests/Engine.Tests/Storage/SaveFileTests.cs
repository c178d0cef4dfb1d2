/*
 * Exercises the save system through SaveFile and the store behind it. Values go in with Save, are
 * read back from memory, and are read again after Flush has written the file and Store.Reload has
 * dropped the memory copy, in that order. The frame tests leave Flush out and run Host.Frame
 * instead, then read the file with a new SaveStore that shares no memory with SaveFile. Other
 * tests cover what a caller relies on: defaults for missing or mistyped keys, allocation-free
 * saves, saves made from inside a save, and a change of data folder.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Storage;

public class SaveFileTests : StoreTest
{
    /// <summary>
    /// The order matters: Rare is the fourth member, so its value is 3, and a test below loads the
    /// saved number 3 as this type and expects Rare.
    /// </summary>
    public enum ItemCategory { Pet, Weapon, Age, Rare }

    public enum ItemState { Equipped, Unequipped, NotBought }

    /// <summary>
    /// Plain public fields with initializers, so a record made with only a name still has a known
    /// state to compare after loading.
    /// </summary>
    public class BuildingRecord
    {
        public string saveName = "";
        public ItemState buildingState = ItemState.NotBought;
        public bool isArmyProductionStarted;
    }

    /// <summary>Saves, writes, forgets everything in memory, reads the file and loads.</summary>
    T RoundTrip<T>(T value, T fallback)
    {
        SaveFile.Save("k", value);
        // Asserted before the reload, so that a failed write shows up here and not later as a
        // puzzling old or missing value.
        Assert.True(SaveFile.Flush());
        SaveFile.Store.Reload();
        return SaveFile.Load("k", fallback);
    }

    [Fact]
    public void EveryKindOfValueSurvivesAReloadFromDisk()
    {
        // Each fallback differs from the value saved, so a value lost on the way returns the
        // fallback and fails the comparison. All calls share the key "k", so each save also
        // replaces a value that was often of another type.
        Assert.Equal(-12, RoundTrip(-12, 0));
        Assert.Equal(0.1f, RoundTrip(0.1f, 0f));
        Assert.True(RoundTrip(true, false));
        Assert.Equal("ünïcode \"q\"\n", RoundTrip("ünïcode \"q\"\n", ""));
        Assert.Equal(ItemCategory.Rare, RoundTrip(ItemCategory.Rare, ItemCategory.Pet));
        // The 678 milliseconds are there to show that the part below a second is kept.
        var local = new DateTime(2026, 12, 27, 13, 14, 15, 678, DateTimeKind.Local);
        Assert.Equal(local, RoundTrip(local, DateTime.MinValue));
        // DateTime equality compares ticks and ignores Kind, so the line above would pass with the
        // wrong kind. This second trip also saves a value equal to the one on disk, and Flush must
        // return true for that too.
        Assert.Equal(DateTimeKind.Local, RoundTrip(local, DateTime.MinValue).Kind);
        var utc = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        Assert.Equal(DateTimeKind.Utc, RoundTrip(utc, DateTime.MinValue).Kind);
        Assert.Equal([3, 1, 2], RoundTrip(new List<int> { 3, 1, 2 }, null!));
        // The empty string in the middle must come back as an element, neither dropped nor turned
        // into null.
        Assert.Equal(["a", "", "c"], RoundTrip(new List<string> { "a", "", "c" }, null!));
        Assert.Equal([local, utc], RoundTrip(new List<DateTime> { local, utc }, null!));
        var buildings = RoundTrip(new List<BuildingRecord>
        {
            new() { saveName = "PlayerBuilding_Farm", buildingState = ItemState.Equipped, isArmyProductionStarted = true },
            new() { saveName = "PlayerBuilding_Mill" },
        }, null!);
        Assert.Equal(["PlayerBuilding_Farm", "PlayerBuilding_Mill"], buildings.Select(b => b.saveName));
        Assert.Equal(ItemState.Equipped, buildings[0].buildingState);
        Assert.True(buildings[0].isArmyProductionStarted);
        // NotBought has the value 2, so this fails if the field comes back as the enum's zero,
        // Equipped.
        Assert.Equal(ItemState.NotBought, buildings[1].buildingState);
        var bought = new Dictionary<ItemCategory, Dictionary<string, ItemState>>
        {
            [ItemCategory.Pet] = new() { ["PetSO_Dog"] = ItemState.Equipped, ["PetSO_Cat"] = ItemState.Unequipped },
            [ItemCategory.Weapon] = new(),
        };
        var boughtBack = RoundTrip(bought, null!);
        Assert.Equal(ItemState.Unequipped, boughtBack[ItemCategory.Pet]["PetSO_Cat"]);
        // The indexer throws on a missing key, so an empty inner dictionary must be written and
        // not skipped.
        Assert.Empty(boughtBack[ItemCategory.Weapon]);
        Assert.False(RoundTrip(new Dictionary<string, bool> { ["Normal"] = false }, null!)["Normal"]);
    }

    [Fact]
    public void MissingKeysGiveTheDefaultAndDeletionReachesTheDisk()
    {
        Assert.Equal(5, SaveFile.Load("levelCount", 5));
        // Loading with a default must not create the key.
        Assert.False(SaveFile.KeyExists("levelCount"));
        SaveFile.Save("levelCount", 2);
        SaveFile.Save("Money", 10);
        // This key is saved and deleted before any flush, while Money below is deleted after it
        // has reached the disk, so both kinds of deletion are covered.
        SaveFile.DeleteKey("levelCount");
        SaveFile.Flush();
        SaveFile.Store.Reload();
        Assert.False(SaveFile.KeyExists("levelCount"));
        Assert.True(SaveFile.KeyExists("Money"));
        SaveFile.DeleteAll();
        SaveFile.Flush();
        SaveFile.Store.Reload();
        Assert.False(SaveFile.KeyExists("Money"));
    }

    [Fact]
    public void ASavedValueIsASnapshot()
    {
        var list = new List<int> { 1 };
        SaveFile.Save("list", list);
        list.Add(2);
        // There is no flush here, so even the value held in memory must be separate from the
        // caller's list.
        Assert.Equal([1], SaveFile.Load<List<int>>("list", null!));
    }

    /// <summary>
    /// -0f equals 0f in the load check, so only the comparison of raw texts can show a difference
    /// in sign. NaN passes the load check because float.Equals treats NaN as equal to itself.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 7)]
    [InlineData(-0f, int.MinValue)]
    [InlineData(1e-7f, int.MaxValue)]
    [InlineData(12345.5f, -1)]
    [InlineData(float.MaxValue, 0)]
    [InlineData(float.NaN, 1)]
    [InlineData(float.NegativeInfinity, 2)]
    public void NumbersAreWrittenAsTheRecordWriterWritesThem(float f, int i)
    {
        SaveFile.Save("f", f);
        SaveFile.Save("i", i);
        // saved as objects they go the record writer's general way
        SaveFile.Save<object>("fAsObject", f);
        SaveFile.Save<object>("iAsObject", i);
        Assert.True(SaveFile.Flush());

        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(SaveFile.Store.FilePath));
        var values = file.RootElement.GetProperty("values");
        Assert.Equal(values.GetProperty("fAsObject").GetRawText(), values.GetProperty("f").GetRawText());
        Assert.Equal(values.GetProperty("iAsObject").GetRawText(), values.GetProperty("i").GetRawText());
        SaveFile.Store.Reload();
        Assert.Equal(f, SaveFile.Load("f", 99f));
        Assert.Equal(i, SaveFile.Load("i", 99));
    }

    [Fact]
    public void ValuesWrittenThroughTheSharedBufferKeepTheirOwnTexts()
    {
        // each save writes into one buffer: a value must not keep pointing into it
        SaveFile.Save("money", 1234.5f);
        SaveFile.Save("names", new List<string> { "a", "b" });
        SaveFile.Save("level", 12);
        SaveFile.Save("money", 1234.5f);
        SaveFile.Save("gold", 3f);
        // Reads start only after all the saves, when the buffer has been overwritten several
        // times. A value still pointing into it would now show another value's text.
        Assert.Equal(1234.5f, SaveFile.Load("money", 0f));
        Assert.Equal(["a", "b"], SaveFile.Load<List<string>>("names", null!));
        Assert.Equal(12, SaveFile.Load("level", 0));
        Assert.Equal(3f, SaveFile.Load("gold", 0f));

        SaveFile.Save("money", 1000f);   // warm: a text of another length makes its one array
        // The counter covers this thread only, and both saves repeat the held values, so the
        // difference must be exactly zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SaveFile.Save("money", 1000f);
        SaveFile.Save("level", 12);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000f, SaveFile.Load("money", 0f));

        // a changed text of the same length is written over the held one: still what is read and written
        SaveFile.Flush();
        before = GC.GetAllocatedBytesForCurrentThread();
        SaveFile.Save("money", 1001f);
        SaveFile.Save("level", 13);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1001f, SaveFile.Load("money", 0f));
        Assert.Equal(13, SaveFile.Load("level", 0));
        // The flush above left nothing pending, so this can only be true if overwriting a text in
        // place also marks the store as changed.
        Assert.True(SaveFile.Store.HasUnsavedChanges);
        Assert.True(SaveFile.Flush());
        SaveFile.Store.Reload();
        Assert.Equal(1001f, SaveFile.Load("money", 0f));
        Assert.Equal(13, SaveFile.Load("level", 0));
        Assert.Equal(["a", "b"], SaveFile.Load<List<string>>("names", null!));
    }

    /// <summary>
    /// Calls SaveFile.Save from its own serialization hook, so a second save runs while the first
    /// is still being written.
    /// </summary>
    public class SelfStamping : ISerializationHooks
    {
        public int value;

        public void OnBeforeSerialize() => SaveFile.Save("stamp", new List<string> { "written", value.ToString(System.Globalization.CultureInfo.InvariantCulture) });

        public void OnAfterDeserialize() { }
    }

    [Fact]
    public void ASaveFromARecordsHookWhileItIsWrittenKeepsBothValues()
    {
        SaveFile.Save("record", new SelfStamping { value = 42 });
        Assert.Equal(42, SaveFile.Load<SelfStamping>("record", null!).value);
        Assert.Equal(["written", "42"], SaveFile.Load<List<string>>("stamp", null!));
    }

    sealed class Saver : Component
    {
        public int PerFrame = 50;
        /// <summary>
        /// Keeps counting across frames: with 50 saves a frame the first frame ends on 50 and the
        /// second on 100.
        /// </summary>
        int _n;

        protected override void OnFrame()
        {
            for (int i = 0; i < PerFrame; i++) SaveFile.Save("counter", ++_n);
        }
    }

    [Fact]
    public void SavesOfOneFrameMakeOneWriteThatIsOnDiskWhenTheFrameEnds()
    {
        var saver = new SceneObject("saver").AddComponent<Saver>();
        int before = SaveFile.Store.WriteCount;
        Host.Frame();
        Assert.Equal(before + 1, SaveFile.Store.WriteCount);
        // A new store has only the file to read, so 50 proves that the last of the frame's saves
        // was written, with no call to Flush.
        Assert.Equal(50, new SaveStore().Load("counter", 0));
        Host.Frame();
        Assert.Equal(before + 2, SaveFile.Store.WriteCount);
        Assert.Equal(100, new SaveStore().Load("counter", 0));

        saver.PerFrame = 0;
        Host.Frames(3);
        Assert.Equal(before + 2, SaveFile.Store.WriteCount);
        SaveFile.Save("counter", 100);
        Host.Frame();
        Assert.Equal(before + 2, SaveFile.Store.WriteCount); // the same value again changes nothing
    }

    sealed class LateSaver : Component
    {
        protected override void OnStarted() => StartRoutine(SaveAtEndOfFrame());

        /// <summary>
        /// Resumes at the end of the frame, so its save is only written in that frame if the
        /// store's write comes after such routines.
        /// </summary>
        static System.Collections.IEnumerator SaveAtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            SaveFile.Save("late", true);
        }
    }

    [Fact]
    public void AValueSavedAtTheEndOfAFrameIsStillWrittenInThatFrame()
    {
        new SceneObject("late").AddComponent<LateSaver>();
        Host.Frame();
        Assert.True(new SaveStore().Load("late", false));
    }

    [Fact]
    public void AValueOfAnotherTypeGivesTheDefaultAndOneErrorLine()
    {
        SaveFile.Save("count", 3);
        SaveFile.Save("name", "x");
        SaveFile.Save("ratio", 1.5f);
        SaveFile.Save("list", new List<int> { 1 });
        Assert.Equal("none", SaveFile.Load("count", "none"));
        Assert.Equal("none", SaveFile.Load("count", "none"));
        Assert.False(SaveFile.Load("count", false));
        Assert.Equal(-1, SaveFile.Load("name", -1));
        // A real is not cut down to a whole number: 1.5 gives the default -1, not 1.
        Assert.Equal(-1, SaveFile.Load("ratio", -1));
        Assert.Null(SaveFile.Load<Dictionary<string, int>>("list", null!));
        // Six loads failed, but on four keys: "count" three times, and "name", "ratio" and "list"
        // once each. The error is reported once per key, and for "count" it names String, the type
        // asked for first.
        Assert.Equal(4, Errors.Count());
        Assert.Contains(Errors, e => e.Contains("\"count\"") && e.Contains("String"));
        // whole numbers read as reals, and as enumerations
        Assert.Equal(3f, SaveFile.Load("count", 0f));
        Assert.Equal(ItemCategory.Rare, SaveFile.Load("count", ItemCategory.Pet));
        // The failed loads above must leave the saved value as it was.
        Assert.Equal(3, SaveFile.Load("count", 0));
    }

    [Fact]
    public void ChangingTheDataFolderWritesPendingValuesToTheOldOneAndReadsTheNewOne()
    {
        SaveFile.Save("where", "first");
        var other = Path.Combine(DataDir, "other");
        // "where" has not been flushed yet, so setting the folder must write it to the old one
        // first. Otherwise the last load, after switching back, would give the empty default.
        AppPaths.DataDir = other;
        Assert.False(SaveFile.KeyExists("where"));
        AppPaths.DataDir = DataDir;
        Assert.Equal("first", SaveFile.Load("where", ""));
    }
}
