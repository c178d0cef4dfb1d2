/*
 * Checks how DataManager fills a Workers record from a remote record, a text asset on disk or a
 * preference string, and what it returns when the text is missing or unreadable. The constructor
 * writes a small asset under a temporary folder and points the shared AppPaths.ContentDir at it
 * before a test body runs; Dispose puts the path back. The asset says count 3 while a new Workers
 * has count 1, so the asserted number tells which source supplied the record.
 */
using _game.Scripts.Utility.DataStore;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Game.Services;

namespace Ironmarch.Game.Tests.Services;

public class DataManagerTests : ServiceTest
{
    public sealed class Workers
    {
        public int count = 1;
        public List<int> levels = new();
    }

    readonly string _content;

    public DataManagerTests()
    {
        // xUnit builds a new instance for each test case, so the Guid gives each one its own
        // folder to delete.
        _content = Path.Combine(Path.GetTempPath(), "ironmarch-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_content, "resources"));
        File.WriteAllText(Path.Combine(_content, "resources", "CharacterDefaultValue.json"), "{\"count\":3,\"levels\":[1,2]}");
        AppPaths.ContentDir = _content;
    }

    public override void Dispose()
    {
        // The path is static and would outlive this instance, so it is restored before the folder
        // it names is deleted.
        AppPaths.ContentDir = Path.Combine(AppContext.BaseDirectory, "data");
        Directory.Delete(_content, true);
        base.Dispose();
    }

    [Fact]
    public void AnEmptyRemoteRecordFallsBackToTheTextAsset()
    {
        var record = DataManager<Workers>.InitSerializable(RemoteKey.CHARACTER_VALUES, "CharacterDefaultValue");
        Assert.Equal(3, record.count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARemoteRecordWinsAndKeepsTheFieldsItLacks()
    {
        Remote("character_values_v2.17", "{\"levels\":[9]}");
        var record = DataManager<Workers>.InitSerializable(RemoteKey.CHARACTER_VALUES, "CharacterDefaultValue");
        // The count is 1, not the asset's 3: fields the remote text lacks come from the Workers
        // initialisers, with no merging of the asset.
        Assert.Equal(1, record.count);
        Assert.Equal(new[] { 9 }, record.levels);
    }

    [Fact]
    public void ABrokenRemoteRecordIsTreatedAsEmpty()
    {
        Remote("character_values_v2.17", "{levels:");
        Assert.Equal(3, DataManager<Workers>.InitSerializable(RemoteKey.CHARACTER_VALUES, "CharacterDefaultValue").count);
        Assert.Single(Errors);
    }

    [Fact]
    public void AMissingAssetGivesANewRecordAndAnError()
    {
        Assert.Equal(1, DataManager<Workers>.InitSerializable("NoSuchAsset").count);
        Assert.NotEmpty(Errors);
    }

    [Fact]
    public void PreferenceRecordsRoundTripAndBadTextGivesANewRecord()
    {
        Assert.Equal(1, DataManager<Workers>.GetPref("workers").count);
        DataManager<Workers>.SavePref("workers", new Workers { count = 8 });
        Assert.Equal(8, DataManager<Workers>.GetPref("workers").count);
        Prefs.SetString("workers", "not json");
        Assert.Equal(1, DataManager<Workers>.GetPref("workers").count);
        Assert.Single(Errors);
    }

    [Fact]
    public void TheTextNullIsNoRecordAndANullListIsEmpty()
    {
        Prefs.SetString("workers", "null");
        Assert.Equal(1, DataManager<Workers>.GetPref("workers").count);
        Assert.Equal(1, DataManager<Workers>.GetData(" null ").count);
        Remote("character_values_v2.17", "null");
        Assert.Equal(3, DataManager<Workers>.InitSerializable(RemoteKey.CHARACTER_VALUES, "CharacterDefaultValue").count);
        // One error for each of the three reads of the text null above; it parses as JSON but
        // yields no object.
        Assert.Equal(3, Errors.Count());

        Remote("character_values_v2.17", "{\"count\":4,\"levels\":null}");
        var record = DataManager<Workers>.InitSerializable(RemoteKey.CHARACTER_VALUES, "CharacterDefaultValue");
        Assert.Equal(4, record.count);
        Assert.Empty(record.levels);
    }

    [Fact]
    public void GenerateJsonWritesTheRecordAsAnErrorLine()
    {
        DataManager<Workers>.GenerateJson(new Workers { count = 2 });
        Assert.Contains("\"count\":2", Assert.Single(Errors));
    }
}
