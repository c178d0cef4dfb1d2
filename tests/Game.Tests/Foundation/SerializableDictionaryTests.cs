/*
 * Tests a dictionary that is saved as two parallel arrays. OnBeforeSerialize fills StoredKeys and
 * StoredValues from the map, and OnAfterDeserialize rebuilds the map from them and then clears
 * both. The wrapped form puts each value into a storage object first. The remaining tests cover
 * ordinary map operations, engine copies and JSON records, and the one that needs a world sets it
 * up and resets it itself.
 */
using Ironmarch.Engine;
using Tav.Utilities;

namespace Ironmarch.Game.Tests.Foundation;

public class SerializableDictionaryTests
{
    [Serializable]
    public sealed class Paths : SerializableDictionary<string, string> { }

    /// <summary>
    /// Wraps one int array, so the stored values form an array of Box objects instead of an array
    /// of arrays.
    /// </summary>
    public sealed class Box : SerializableDictionary.Storage<int[]> { }

    [Serializable]
    public sealed class Boxed : SerializableDictionary<string, int[], Box> { }

    [Fact]
    public void SavingWritesTheArraysInEnumerationOrderAndLoadingRebuildsTheMap()
    {
        var map = new Paths { ["a"] = "1", ["b"] = "2", ["c"] = "3" };
        map.OnBeforeSerialize();
        Assert.Equal(map.Keys, map.StoredKeys!);
        Assert.Equal(["1", "2", "3"], map.StoredValues!);

        // Setting the arrays does not touch the entries; the map stays empty until
        // OnAfterDeserialize runs.
        var loaded = new Paths { StoredKeys = map.StoredKeys, StoredValues = map.StoredValues };
        loaded.OnAfterDeserialize();
        // Both sides are sorted because a rebuilt dictionary promises no enumeration order.
        Assert.Equal(map.OrderBy(p => p.Key), loaded.OrderBy(p => p.Key));
        Assert.Null(loaded.StoredKeys);
        Assert.Null(loaded.StoredValues);
    }

    [Theory]
    [InlineData(new[] { "a", "b", "a" }, new[] { "0", "1", "2" }, "a=2 b=1")]  // a repeated key keeps its last value
    [InlineData(new[] { "a", "b", "c" }, new[] { "0", "1" }, "old=kept")]     // lengths differ: unchanged
    [InlineData(null, new[] { "0" }, "old=kept")]                            // an array missing: unchanged
    [InlineData(new[] { "a", null, "b" }, new[] { "0", "1", "2" }, "a=0 b=2")] // a keyless entry is dropped
    public void LoadingFollowsTheRebuildRules(string?[]? keys, string[] values, string expected)
    {
        // The earlier entry tells a rebuild from a refusal. Keys a, b, a with values 0, 1, 2 drop
        // "old", and the third pair overwrites the first, giving a=2 b=1; arrays of three and two
        // leave "old" in place.
        var map = new Paths { ["old"] = "kept" };
        map.StoredKeys = keys!;
        map.StoredValues = values;
        map.OnAfterDeserialize();
        Assert.Equal(expected, string.Join(" ", map.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void TheWrappedFormStoresEachValueInANewStorageObject()
    {
        var values = new[] { 1, 2 };
        var map = new Boxed { ["x"] = values };
        map.OnBeforeSerialize();
        var box = Assert.IsType<Box>(map.StoredValues![0]);
        // The storage object holds the same array, not a copy, so later changes to it also show in
        // the stored form.
        Assert.Same(values, box.data);

        var loaded = new Boxed { StoredKeys = ["y"], StoredValues = [new Box { data = [7] }] };
        loaded.OnAfterDeserialize();
        Assert.Equal([7], loaded["y"]);
    }

    [Fact]
    public void MapOperationsFollowTheStandardMap()
    {
        var map = new Paths { { "a", "1" } };
        Assert.Throws<ArgumentException>(() => map.Add("a", "2"));
        map["a"] = "2";
        Assert.Equal("2", map["a"]);
        Assert.Throws<KeyNotFoundException>(() => map["missing"]);
        Assert.False(map.Remove("missing"));
        Assert.True(map.Remove("a"));

        // The map is empty at this point, so the count of 2 does not tell whether CopyFrom clears
        // earlier entries.
        map.CopyFrom(new Dictionary<string, string> { ["p"] = "1", ["q"] = "2" });
        Assert.Equal(2, map.Count);
        Assert.Equal("2", ((System.Collections.IDictionary)map)["q"]);
    }

    public sealed class Table : Component
    {
        [Serialized] public Paths Entries = new();
        public SceneObject? Target;
    }

    [Fact]
    public void AnInstantiatedCopyCarriesItsOwnMap()
    {
        new HeadlessHost();
        var original = new SceneObject("table").AddComponent<Table>();
        original.Entries["road"] = "Prefabs/Road";

        var copy = World.Instantiate(original);
        // Changing the copy after instantiation shows that the two maps are separate, not one
        // shared reference.
        copy.Entries["building"] = "Prefabs/Building";

        Assert.Equal("Prefabs/Road", copy.Entries["road"]);
        Assert.False(original.Entries.ContainsKey("building"));
        // The arrays serve only the transfer and are gone once the copy's map has been rebuilt.
        Assert.Null(copy.Entries.StoredKeys);
        World.Reset();
    }

    public sealed class LevelPaths
    {
        public Paths Prefabs = new();
    }

    [Fact]
    public void AMapInAJsonRecordIsStoredAsItsParallelArrays()
    {
        var record = new LevelPaths();
        record.Prefabs["road"] = "Prefabs/Road";
        record.Prefabs["gate"] = "Prefabs/Gate";

        string json = JsonRecords.ToJson(record);
        // Position links the two arrays: the first key, "road", belongs to the first value,
        // "Prefabs/Road".
        Assert.Equal("""{"Prefabs":{"m_keys":["road","gate"],"m_values":["Prefabs/Road","Prefabs/Gate"]}}""", json);

        var read = JsonRecords.FromJson<LevelPaths>(json);
        Assert.Equal("Prefabs/Gate", read.Prefabs["gate"]);
        Assert.Equal(2, read.Prefabs.Count);
        Assert.Null(read.Prefabs.StoredKeys);
    }
}
