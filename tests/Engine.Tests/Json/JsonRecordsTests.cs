/*
 * Checks JsonRecords, which writes objects as JSON by their stored fields and reads them back.
 * Sample mixes many field types with several members that must be left out, and its initial values
 * are what the tests expect when a field is absent from the text. The records have no equality of
 * their own, so round trips are compared by serialising both sides again, with direct checks on
 * chosen fields. Bad input of the kinds tried here must surface as JsonRecordException, whether
 * the fault lies in the syntax, the encoding or a value that doesn't fit its field.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Json;

public class JsonRecordsTests
{
    /// <summary>
    /// Gem skips to 5, so its number differs from its position and a reader that confused the two
    /// would be caught.
    /// </summary>
    public enum Kind { None, Gold, Gem = 5 }

    [Serializable]
    public class Inner
    {
        public int count = 3;
        public string label = "inner";
    }

    public struct Pair
    {
        public int a;
        public float b;
    }

    /// <summary>
    /// The order of the fields and their initial values are repeated literally in the expected JSON
    /// and in the absent-field checks, so a change here must be carried over to those tests.
    /// </summary>
    public class Sample
    {
        public int number = 7;
        public float ratio = 0.25f;
        public double precise = 1.5;
        /// <summary>
        /// 1099511627776, too large for an int, so a narrowing conversion would show.
        /// </summary>
        public long big = 1L << 40;
        public bool flag = true;
        public string text = "hello";
        public Kind kind = Kind.Gold;
        public List<int> ints = new() { 1, 2 };
        public string[] names = { "a", "b" };
        public Inner inner = new();
        public Pair pair = new() { a = 1, b = 2f };
        public List<Inner> inners = new();
        public Vector2 v2 = new(1, 2);
        public Vector3 v3 = new(1, 2, 3);
        public Quaternion rotation = Quaternion.Identity;
        public Color tint = new(1f, 0.5f, 0.25f, 1f);
        public int? maybe;
        /// <summary>
        /// The attribute opts a private field in, and it is written under its exact name,
        /// underscore included.
        /// </summary>
        [Serialized] int _hidden = 11;
        [NonSerialized] public int skipped = 5;
        int _private = 9;
        public int Property { get; set; } = 13;
        /// <summary>
        /// The attribute lands on the compiler-generated backing field, yet the JSON name is the
        /// property's own, Backed.
        /// </summary>
        [field: Serialized] public int Backed { get; set; } = 17;
        public readonly int fixedValue = 19;
        public Action? callback;

        /// <summary>
        /// These two properties let the tests reach the private fields. Being properties without
        /// marked backing fields, they add nothing to the JSON.
        /// </summary>
        public int Hidden { get => _hidden; set => _hidden = value; }
        public int Private { get => _private; set => _private = value; }
    }

    public class Derived : Inner
    {
        public float extra = 2f;
    }

    /// <summary>
    /// A record type that contains itself, used for both a finite chain and a loop.
    /// </summary>
    public class Node
    {
        public int value;
        public Node? next;
    }

    [Fact]
    public void WritesStoredFieldsByNameAndLeavesOutTheRest()
    {
        var json = JsonRecords.ToJson(new Sample());
        // Compares the full text, so order, number format and omissions are all pinned: the enum
        // is written as its number, the empty list as [], the unset nullable as null, and whole
        // floats without a decimal point.
        Assert.Equal(
            """{"number":7,"ratio":0.25,"precise":1.5,"big":1099511627776,"flag":true,"text":"hello","kind":1,"ints":[1,2],"names":["a","b"],"inner":{"count":3,"label":"inner"},"pair":{"a":1,"b":2},"inners":[],"v2":{"x":1,"y":2},"v3":{"x":1,"y":2,"z":3},"rotation":{"x":0,"y":0,"z":0,"w":1},"tint":{"r":1,"g":0.5,"b":0.25,"a":1},"maybe":null,"_hidden":11,"Backed":17}""",
            json);
    }

    [Fact]
    public void RoundTripKeepsEveryStoredField()
    {
        // Each value differs from Sample's initial one, so a field that was silently skipped on
        // writing or reading would fall back to its default and change the second serialisation.
        var s = new Sample
        {
            number = -3, ratio = 1e-7f, precise = Math.PI, big = long.MinValue, flag = false, text = "é \"quoted\" \n line",
            kind = Kind.Gem, ints = new() { 5 }, names = new[] { "z" }, inner = new Inner { count = 9, label = "x" },
            pair = new Pair { a = 4, b = 0.1f }, inners = new() { new Inner { count = 1 }, new Inner { count = 2 } },
            v2 = new Vector2(-1, 0.5f), v3 = new Vector3(7, 8, 9), rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            tint = new Color(0.1f, 0.2f, 0.3f, 0.4f), maybe = 42, Hidden = 99, Backed = 100,
        };
        foreach (bool indented in new[] { false, true })
        {
            var back = JsonRecords.FromJson<Sample>(JsonRecords.ToJson(s, indented));
            // Both sides are written compactly here, so the indented pass checks only that the
            // extra whitespace does not alter the values read.
            Assert.Equal(JsonRecords.ToJson(s), JsonRecords.ToJson(back));
            Assert.Equal(99, back.Hidden);
            Assert.Equal(s.rotation, back.rotation);
            Assert.Equal(s.text, back.text);
        }
    }

    [Fact]
    public void AbsentFieldsKeepTheRecordsInitialValues()
    {
        // The unknown member holds a nested array and object, so the reader has to skip a whole
        // value, not just one token, to reach inner. Within inner only label is given, and count
        // stays 3.
        var r = JsonRecords.FromJson<Sample>("""{"number": 1, "unknown": [1, {"a": 2}], "inner": {"label": "changed"}}""");
        Assert.Equal(1, r.number);
        Assert.Equal(0.25f, r.ratio);
        Assert.Equal("hello", r.text);
        Assert.Equal([1, 2], r.ints);
        Assert.Equal(3, r.inner.count);
        Assert.Equal("changed", r.inner.label);
        Assert.Equal(11, r.Hidden);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), r.tint);
    }

    [Fact]
    public void PropertiesPrivateAndNonSerializedFieldsAreNeitherWrittenNorRead()
    {
        // Naming these members in the text is not an error; they are passed over like unknown
        // names, and each keeps the value its initialiser gave it.
        var r = JsonRecords.FromJson<Sample>("""{"Property": 1, "_private": 2, "skipped": 3, "fixedValue": 4, "callback": null}""");
        Assert.Equal(13, r.Property);
        Assert.Equal(9, r.Private);
        Assert.Equal(5, r.skipped);
        Assert.Equal(19, r.fixedValue);
    }

    [Fact]
    public void OverwriteChangesOnlyTheNamedFieldsAndReusesNestedRecords()
    {
        var s = new Sample { number = 50, text = "mine" };
        // Keeping the reference shows that the nested object is filled in place: count was set to
        // 77 beforehand and survives because the text names only label.
        var inner = s.inner;
        inner.count = 77;
        JsonRecords.FromJsonOverwrite("""{"text": "theirs", "inner": {"label": "new"}}""", s);
        Assert.Equal(50, s.number);
        Assert.Equal("theirs", s.text);
        Assert.Same(inner, s.inner);
        Assert.Equal(77, inner.count);
        Assert.Equal("new", inner.label);
    }

    [Fact]
    public void FailedOverwriteLeavesTheRecordAsItWas()
    {
        var s = new Sample { number = 50, text = "mine" };
        // The valid text member comes before the bad number. If values were stored as they were
        // read and left there, text would already be "theirs" when the exception is thrown.
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJsonOverwrite("""{"text": "theirs", "number": "not a number"}""", s));
        Assert.Equal("mine", s.text);
        Assert.Equal(50, s.number);
    }

    /// <summary>
    /// Names match without regard to case, and digits inside a string are accepted even with spaces
    /// around them. The number 3 has no member in Kind and is still kept as (Kind)3.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": 5}""", Kind.Gem)]
    [InlineData("""{"kind": "Gem"}""", Kind.Gem)]
    [InlineData("""{"kind": "gem"}""", Kind.Gem)]
    [InlineData("""{"kind": "5"}""", Kind.Gem)]
    [InlineData("""{"kind": " 0 "}""", Kind.None)]
    [InlineData("""{"kind": 3}""", (Kind)3)]
    public void EnumsAreReadFromNumbersNamesAndNumbersInText(string json, Kind expected) =>
        Assert.Equal(expected, JsonRecords.FromJson<Sample>(json).kind);

    /// <summary>
    /// A number with a zero fraction fits an int, null leaves the initial 7, and comments and
    /// trailing commas are tolerated.
    /// </summary>
    [Theory]
    [InlineData("""{"number": 3.0}""", 3)]
    [InlineData("""{"number": -2147483648}""", int.MinValue)]
    [InlineData("""{"number": null}""", 7)]
    [InlineData("// a comment\n{\"number\": 4,}", 4)]
    public void NumbersAreReadLeniently(string json, int expected) =>
        Assert.Equal(expected, JsonRecords.FromJson<Sample>(json).number);

    /// <summary>
    /// Covers empty and cut-off text, trailing content, a wrong top-level shape and values that
    /// don't fit. The leniency has limits: 3.0 is accepted for an int but 1.5 is not, and
    /// 3000000000 exceeds int.MaxValue, 2147483647. A vector must be an object with named
    /// components, not an array.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("""{"number": 1""")]
    [InlineData("""{"number": 1} trailing""")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"number": "seven"}""")]
    [InlineData("""{"number": 1.5}""")]
    [InlineData("""{"number": 3000000000}""")]
    [InlineData("""{"flag": 1}""")]
    [InlineData("""{"text": 5}""")]
    [InlineData("""{"kind": "Silver"}""")]
    [InlineData("""{"ints": [1, "two"]}""")]
    [InlineData("""{"ints": {"a": 1}}""")]
    [InlineData("""{"inner": 5}""")]
    [InlineData("""{"inners": [null, 5]}""")]
    [InlineData("""{"v3": [1, 2, 3]}""")]
    public void InvalidOrUnfittingTextRaisesARecordError(string json)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Sample>(json));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>
    /// Two kinds of damage. In the ordinary strings each character up to U+00FF stands for one raw
    /// byte, for example ED A0 80, a surrogate encoded directly, which UTF-8 forbids. The raw
    /// string literals keep their backslashes, so the JSON parser itself meets the escape of a
    /// surrogate without its partner. Names, values, enum text and number text are all covered.
    /// </summary>
    public static TheoryData<string> DamagedTexts() =>
    [
        "{\"te\u00A2t\": \"a\"}",
        "{\"text\": \"a\u00FFb\"}",
        "{\"text\": \"\u00ED\u00A0\u0080\"}",
        "{\"kind\": \"G\u00C0m\"}",
        "{\"v2\": {\"\u00A2\": 1}}",
        "{\"names\": [\"\u00FE\"]}",
        """{"text": "\uD800"}""",
        """{"text": "a\uDC00b"}""",
        """{"text": "\uD800\u0041"}""",
        """{"\uDFFF": 1}""",
        """{"kind": "\uD800"}""",
        """{"ratio": "\uD800"}""",
    ];

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void InvalidUtf8AndUnpairedSurrogatesAreAFormatErrorOfTheText(string latin1)
    {
        // Latin-1 maps each character to the byte of the same value, which lets a C# string carry
        // byte sequences that are not valid UTF-8.
        var bytes = System.Text.Encoding.Latin1.GetBytes(latin1);
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.FromUtf8(bytes, typeof(Sample), null));
        Assert.Contains("invalid UTF-8 or an unpaired surrogate", e.Message);
    }

    /// <summary>
    /// The caller of FromJson gets a usable object or an exception, not a null, unless the
    /// requested type is itself a nullable value such as int?.
    /// </summary>
    [Fact]
    public void ABareNullIsNoRecordButANullableValueMayBeNull()
    {
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Sample>("null"));
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<List<int>>(" null "));
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<string>("null"));
        var s = new Sample { number = 50 };
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJsonOverwrite("null", s));
        Assert.Equal(50, s.number);
        Assert.Null(JsonRecords.FromJson<int?>("null"));
    }

    /// <summary>
    /// These fields have no initialisers, so an empty list after reading can only have come from
    /// the reader.
    /// </summary>
    public class WithoutLists
    {
        public List<int>? list;
        public string[]? names;
        public Inner? inner;
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"list": null, "names": null}""")]
    public void ListFieldsLeftOutOrNullAreReadAsEmpty(string json)
    {
        var r = JsonRecords.FromJson<WithoutLists>(json);
        Assert.Empty(r.list!);
        Assert.Empty(r.names!);
        Assert.Null(r.inner); // a nested record is not a list: it stays as the record made it
        Assert.Empty(JsonRecords.FromJson<Sample>("""{"ints": null}""").ints);
    }

    [Fact]
    public void AnErrorNamesTheFieldWhereItHappened()
    {
        // The message is a path from the outside in: the field, the zero-based element index, then
        // the field inside that element. Here [1] is the second element, whose count is text.
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Sample>("""{"inners": [{"count": 1}, {"count": "x"}]}"""));
        Assert.Contains("Sample.inners: [1]: Inner.count", e.Message);
    }

    [Fact]
    public void UnsetTextsListsAndRecordsAreWrittenEmptyAndReadBackUsable()
    {
        // An unset record is written as a newly made Inner with its initial values, which is where
        // count 3 and label "inner" come from.
        var s = new Sample { text = null!, ints = null!, names = null!, inner = null! };
        var json = JsonRecords.ToJson(s);
        Assert.Contains("\"text\":\"\"", json);
        Assert.Contains("\"ints\":[]", json);
        Assert.Contains("\"names\":[]", json);
        Assert.Contains("\"inner\":{\"count\":3,\"label\":\"inner\"}", json);
        var back = JsonRecords.FromJson<Sample>(json);
        Assert.Empty(back.ints);
        Assert.Equal(3, back.inner.count);
    }

    [Fact]
    public void NonFiniteNumbersAreWrittenAsTextAndReadBack()
    {
        // JSON has no number literal for these values, so they travel as strings. NaN is unequal
        // to itself under ==, hence the IsNaN check below.
        var s = new Sample { ratio = float.NaN, precise = double.NegativeInfinity, v2 = new Vector2(float.PositiveInfinity, 0) };
        var back = JsonRecords.FromJson<Sample>(JsonRecords.ToJson(s));
        Assert.True(float.IsNaN(back.ratio));
        Assert.Equal(double.NegativeInfinity, back.precise);
        Assert.Equal(float.PositiveInfinity, back.v2.X);
    }

    [Fact]
    public void InheritedFieldsComeFirstAndComponentNamesIgnoreCase()
    {
        Assert.Equal("""{"count":3,"label":"inner","extra":2}""", JsonRecords.ToJson(new Derived()));
        // Components left out keep their initial values too: y stays 2 in v3, and only alpha
        // changes in tint.
        var s = JsonRecords.FromJson<Sample>("""{"v3": {"X": 4, "z": 6}, "tint": {"A": 0}}""");
        Assert.Equal(new Vector3(4, 2, 6), s.v3);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), s.tint);
    }

    [Fact]
    public void IndentedOutputReadsTheSame()
    {
        var text = JsonRecords.ToJson(new Inner(), indented: true);
        Assert.Contains("\n", text);
        Assert.Equal(JsonRecords.ToJson(new Inner()), JsonRecords.ToJson(JsonRecords.FromJson<Inner>(text)));
    }

    [Fact]
    public void TopLevelListsDictionariesAndPlainValues()
    {
        // Enum keys become their number as text, since JSON member names are strings, while enum
        // values are plain numbers. Reading accepts member names in both places.
        var map = new Dictionary<Kind, Dictionary<string, Kind>> { [Kind.Gem] = new() { ["a"] = Kind.Gold } };
        var text = JsonRecords.ToJson(map);
        Assert.Equal("""{"5":{"a":1}}""", text);
        Assert.Equal(Kind.Gold, JsonRecords.FromJson<Dictionary<Kind, Dictionary<string, Kind>>>(text)[Kind.Gem]["a"]);
        Assert.Equal(Kind.Gold, JsonRecords.FromJson<Dictionary<Kind, Dictionary<string, Kind>>>("""{"Gem":{"a":"Gold"}}""")[Kind.Gem]["a"]);
        Assert.Equal([3, 4], JsonRecords.FromJson<List<int>>("[3,4]"));
        Assert.Equal("x", JsonRecords.FromJson<string>("\"x\""));
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Dictionary<Kind, int>>("""{"Silver": 1}"""));
    }

    [Fact]
    public void SelfReferencingRecordsWriteTheirChainAndStop()
    {
        // The last node's next is null. Writing a fresh record for it at each level, as is done
        // for an unset Inner, would go on forever, so the chain has to end by itself.
        var head = new Node { value = 1, next = new Node { value = 2 } };
        var back = JsonRecords.FromJson<Node>(JsonRecords.ToJson(head));
        Assert.Equal(2, back.next!.value);
        var loop = new Node { value = 1 };
        // A true loop has no end to write, so it must raise the record error instead of
        // overflowing the stack, which would kill the test process.
        loop.next = loop;
        Assert.Throws<JsonRecordException>(() => JsonRecords.ToJson(loop));
    }

    [Fact]
    public void ScenesObjectsAndDelegatesAreNotRecords()
    {
        Assert.Throws<JsonRecordException>(() => JsonRecords.ToJson(new Action(() => { })));
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Action>("{}"));
    }
}
