/*
 * Checks the two hooks that let an object keep a convenient live form while a plain field is what
 * gets stored. OnBeforeSerialize runs on the source and OnAfterDeserialize on the result, both
 * when a template is instantiated and when a record passes through JsonRecords. Packed does the
 * conversion, and Holder counts the calls made on a component.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class SerializationHooksTests : WorldTest
{
    /// <summary>A record whose live form (a list) is stored as an array, like a storable map.</summary>
    [Serializable]
    public sealed class Packed<T> : ISerializationHooks
    {
        public readonly List<T> Live = new();
        [Serialized] T[]? _stored;

        public void OnBeforeSerialize() => _stored = Live.ToArray();

        public void OnAfterDeserialize()
        {
            // Clearing first keeps a second restore from appending to the first, and a null
            // _stored leaves the list empty.
            Live.Clear();
            if (_stored is not null) Live.AddRange(_stored);
            _stored = null;
        }
    }

    public sealed class Holder : Component, ISerializationHooks
    {
        public Packed<SceneObject> Packed = new();
        public int Before { get; private set; }
        public int After { get; private set; }
        public void OnBeforeSerialize() => Before++;
        public void OnAfterDeserialize() => After++;
    }

    [Fact]
    public void InstantiateStoresAndRestoresTheirLiveFormWithReferencesRemapped()
    {
        var template = Templates.Create("Holder", o =>
        {
            var holder = o.AddComponent<Holder>();
            var child = new SceneObject("child");
            child.Transform.SetParent(o.Transform);
            // The child hangs under the template, so it is copied too and the stored reference can
            // be pointed at the copy's own child.
            holder.Packed.Live.Add(child);
        });
        var original = template.GetComponent<Holder>()!;

        var copy = World.Instantiate(template).GetComponent<Holder>()!;

        // The pairs are (Before, After): the source is written from once and the copy is read into
        // once.
        Assert.Equal((1, 0), (original.Before, original.After));
        Assert.Equal((0, 1), (copy.Before, copy.After));
        Assert.NotSame(original.Packed, copy.Packed);
        Assert.Same(copy.Transform.GetChild(0).Object, Assert.Single(copy.Packed.Live));
    }

    public sealed class Level
    {
        public Packed<string> Names = new();
    }

    [Fact]
    public void JsonRecordsAreWrittenFromAndReadIntoTheirLiveForm()
    {
        var level = new Level();
        level.Names.Live.AddRange(["road", "gate"]);

        string json = JsonRecords.ToJson(level);
        Assert.Equal("""{"Names":{"_stored":["road","gate"]}}""", json);

        var read = JsonRecords.FromJson<Level>(json);
        Assert.Equal(["road", "gate"], read.Names.Live);
    }
}
