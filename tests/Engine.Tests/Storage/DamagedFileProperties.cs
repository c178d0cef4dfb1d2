/*
 * Damages saved files in repeatable random ways and checks that the stores recover as much as they
 * can. CheckDamage is the core: Fill writes random values, Damage alters the bytes, Oracle works
 * out from those bytes what must survive, and a new store is then held to that answer, both on
 * reading and after a later write. One Rng per seed drives the contents and then the damage, so an
 * extra draw anywhere changes the cases that follow it. The test with undamaged files shows first
 * that the stores return what was put in.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Storage;

/// <summary>
/// Seeded damage to files the stores wrote themselves (cuts, flipped and inserted bytes, invalid
/// UTF-8, unpaired surrogate escapes, deep nesting, huge numbers, values of the wrong type, a
/// damaged "values" name, a key written twice). Whatever the damage, the store reads the file
/// whole, or keeps it aside byte for byte with one error line and goes on with what it could
/// read; a later write then loses nothing. An independent reading of the damaged file (the
/// framework's JSON document) says which of the two it must be and what the store must hold.
/// Each failure names its seed: the same seed rebuilds the same file and the same damage.
/// </summary>
public class DamagedFileProperties : StoreTest
{
    const int Seeds = 500;
    const string LaterKey = "\u00a7later"; // no random key holds '§'

    /// <summary>
    /// These settings decide which files count as whole, so they have to agree with what the stores
    /// accept. If the two drift apart, seeds fail although no data was lost.
    /// </summary>
    static readonly JsonDocumentOptions s_oracleOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 128 };

    // key and text pieces: escapes the writer must make, multi-byte letters and a surrogate pair
    static readonly string[] s_pieces = ["a", "b", "Z", "0", "7", "_", " ", "-", "\"", "\\", "/", "\n", "\t", "\u0001", "é", "ü", "€", "漢", "😀"];

    public enum Kind { Prefs, Save }

    public sealed class Record
    {
        public int count;
        public string label = "";
        public List<float> steps = new();
        public Vector3 at;
    }

    [Theory]
    [InlineData(Kind.Prefs)]
    [InlineData(Kind.Save)]
    public void AGoodFileLoadsEveryValue(Kind kind)
    {
        // Failures are collected instead of thrown, so one bad seed does not hide the rest. The
        // final message lists the first twenty.
        var failures = new List<string>();
        for (int seed = 1; seed <= 100; seed++)
        {
            try
            {
                UseCaseFolder(kind, seed);
                var rng = new Rng(seed);
                var store = NewStore(kind);
                var checks = Fill(store, rng);
                Assert.True(store.Flush());
                // A second store has nothing in memory, so its values can only come from the file
                // that was just flushed.
                var fresh = NewStore(kind);
                foreach (var check in checks) check(fresh);
                Assert.Empty(Errors);
            }
            catch (Exception e)
            {
                failures.Add($"seed {seed}: {e.GetType().Name}: {e.Message}");
                // Without this, errors logged by a failed seed would also fail the next one at its
                // Assert.Empty.
                lock (Logs) Logs.Clear();
            }
        }
        Assert.True(failures.Count == 0, $"{kind}: {failures.Count} of 100 seeds failed:\n" + string.Join("\n", failures.Take(20)));
    }

    [Theory]
    [InlineData(Kind.Prefs)]
    [InlineData(Kind.Save)]
    public void ADamagedFileIsReadWholeOrKeptAsideAndALaterWriteLosesNothing(Kind kind)
    {
        var failures = new List<string>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            string how = "?";
            try
            {
                // The description is passed by ref, so it is already set here if a later assertion
                // in CheckDamage throws. It stays "?" when the failure comes before the damage.
                CheckDamage(kind, seed, ref how);
            }
            catch (Exception e)
            {
                failures.Add($"seed {seed} ({how}): {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            }
            lock (Logs) Logs.Clear();
        }
        Assert.True(failures.Count == 0, $"{kind}: {failures.Count} of {Seeds} seeds failed:\n" + string.Join("\n", failures.Take(20)));
    }

    /// <summary>One case; <paramref name="how"/> says what damage was done, for the failure line.</summary>
    void CheckDamage(Kind kind, int seed, ref string how)
    {
        var path = UseCaseFolder(kind, seed);
        var rng = new Rng(seed);
        var writer = NewStore(kind);
        // The checks returned by Fill are dropped, because after the damage only Oracle can say
        // which values should remain.
        Fill(writer, rng);
        Assert.True(writer.Flush());
        var damaged = Damage(File.ReadAllBytes(path), rng, out how);
        File.WriteAllBytes(path, damaged);
        var expected = Oracle(kind, damaged);

        var store = NewStore(kind);
        // The lookup makes the store load its file. The search for a kept copy has to come after
        // it, or there would be nothing to find yet.
        Assert.False(store.HasKey(LaterKey)); // reads the file
        var aside = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*");
        if (expected.Whole)
        {
            Assert.True(aside.Length == 0, "a file that reads whole was kept aside");
            Assert.Empty(Errors);
        }
        else
        {
            Assert.True(aside.Length == 1, $"expected the file kept aside once, found {aside.Length} copies");
            Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
            Assert.Single(Errors);
        }
        // The results do not matter here. Asking for values as the wrong type must simply not
        // throw, since any exception fails the seed.
        TouchEveryGetter(store);

        // a later write keeps what was read, and leaves the kept copy alone
        if (store is PrefStore prefs) prefs.SetInt(LaterKey, 1);
        else ((SaveStore)store).Save(LaterKey, 1);
        Assert.True(store.Flush());
        if (aside.Length == 1) Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        // The rewritten file has to read whole even when the damaged one did not, because a store
        // must not carry damage over into what it writes.
        var written = Oracle(kind, File.ReadAllBytes(path));
        Assert.True(written.Whole, "the store wrote a file it cannot read whole");
        var keys = new SortedSet<string>(expected.Entries.Keys, StringComparer.Ordinal) { LaterKey };
        Assert.Equal(keys, new SortedSet<string>(written.Entries.Keys, StringComparer.Ordinal));
        // Values are compared in Oracle's form, so for a save file the JSON text of each surviving
        // value has to come through the rewrite unchanged.
        foreach (var (key, value) in expected.Entries) Assert.Equal(value, written.Entries[key]);
    }

    /// <summary>
    /// Gives each case its own folder, so no kept copy from another seed is counted. It changes the
    /// static data folder, so call it before making the store that should use it.
    /// </summary>
    string UseCaseFolder(Kind kind, int seed)
    {
        var dir = Path.Combine(DataDir, $"{kind}-{seed}");
        Directory.CreateDirectory(dir);
        AppPaths.DataDir = dir;
        return Path.Combine(dir, kind == Kind.Prefs ? "prefs.json" : "save.json");
    }

    static BackedStore NewStore(Kind kind) => kind == Kind.Prefs ? new PrefStore() : new SaveStore();

    static void TouchEveryGetter(BackedStore store)
    {
        if (store is SaveStore save)
        {
            // Each key is loaded as seven different types, so whatever it holds, most of the
            // requests do not match.
            foreach (var key in save.Keys())
            {
                save.Load(key, 0);
                save.Load(key, 0f);
                save.Load(key, "");
                save.Load(key, false);
                save.Load<List<int>>(key, []);
                save.Load<Dictionary<string, int>>(key, []);
                save.Load(key, new Record());
            }
        }
        else
        {
            var prefs = (PrefStore)store;
            // Prefs are probed with single pieces as keys. Fill builds keys from one to eight
            // pieces, so some of these exist and the others test a missing key.
            foreach (var key in s_pieces)
            {
                prefs.GetInt(key);
                prefs.GetFloat(key);
                prefs.GetString(key);
            }
        }
    }

    // ---- good contents ----------------------------------------------------------------------

    /// <summary>Random values put in the store; each check asserts one of them in another store.</summary>
    static List<Action<BackedStore>> Fill(BackedStore store, Rng rng)
    {
        var checks = new List<Action<BackedStore>>();
        var used = new HashSet<string>(StringComparer.Ordinal);
        // The upper bound is exclusive, so there are one to six attempts. The first key cannot be
        // a repeat, so the file holds at least one entry.
        int count = rng.Range(1, 7);
        for (int i = 0; i < count; i++)
        {
            string key = Text(rng, 1, 8);
            // A repeated key is skipped, since a second write would make the check for the first
            // value wrong.
            if (!used.Add(key)) continue;
            if (store is PrefStore prefs) checks.Add(FillPref(prefs, key, rng));
            else checks.Add(FillSave((SaveStore)store, key, rng));
        }
        return checks;
    }

    static Action<BackedStore> FillPref(PrefStore prefs, string key, Rng rng)
    {
        switch (rng.Range(0, 3))
        {
            case 0:
            {
                int v = Pick(rng, [0, 1, -1, int.MinValue, int.MaxValue, rng.Range(-1_000_000, 1_000_000)]);
                prefs.SetInt(key, v);
                // The fallback v ^ 1 differs from v in its lowest bit, so a missing key cannot
                // pass as a stored value.
                return s => Assert.Equal(v, ((PrefStore)s).GetInt(key, v ^ 1));
            }
            case 1:
            {
                float v = Pick(rng, [0.1f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e-38f, float.MaxValue, rng.Range(-1000f, 1000f)]);
                prefs.SetFloat(key, v);
                // Comparing bits tells -0 from 0 and lets NaN match itself. The fallback 12345
                // lies outside the random range and is none of the fixed options.
                return s => Assert.Equal(BitConverter.SingleToInt32Bits(v), BitConverter.SingleToInt32Bits(((PrefStore)s).GetFloat(key, 12345f)));
            }
            default:
            {
                string v = Text(rng, 0, 12);
                prefs.SetString(key, v);
                // The pieces contain no letter d, so random text can never equal the fallback.
                return s => Assert.Equal(v, ((PrefStore)s).GetString(key, "default"));
            }
        }
    }

    static Action<BackedStore> FillSave(SaveStore save, string key, Rng rng)
    {
        switch (rng.Range(0, 7))
        {
            case 0: return Saved(save, key, Pick(rng, [0, -1, int.MinValue, int.MaxValue, rng.Range(-1000, 1000)]));
            case 1: return Saved(save, key, Pick(rng, [0.1f, float.NaN, float.NegativeInfinity, rng.Range(-1e6f, 1e6f)]));
            case 2: return Saved(save, key, rng.Range(0, 2) == 1);
            case 3: return Saved(save, key, Text(rng, 0, 12));
            case 4: return Saved(save, key, Enumerable.Range(0, rng.Range(0, 5)).Select(_ => rng.Range(-50, 50)).ToList());
            case 5:
            {
                var map = new Dictionary<string, int>();
                // Repeated map keys overwrite each other, so the map may end up smaller than the
                // number drawn.
                for (int i = rng.Range(0, 4); i > 0; i--) map[Text(rng, 1, 5)] = rng.Range(0, 100);
                return Saved(save, key, map);
            }
            default:
                return Saved(save, key, new Record
                {
                    count = rng.Range(-5, 5),
                    label = Text(rng, 0, 6),
                    steps = [rng.Range(0f, 1f), 0.25f],
                    at = new Vector3(rng.Range(-9f, 9f), 0f, 1.5f),
                });
        }
    }

    static Action<BackedStore> Saved<T>(SaveStore save, string key, T value)
    {
        save.Save(key, value);
        // Both sides are compared as JSON text, so one check serves numbers, lists, maps and
        // Record, which has no value equality of its own. Taking the text now fixes the expected
        // value at the time of saving.
        string json = JsonRecords.ToJson(value);
        return s => Assert.Equal(json, JsonRecords.ToJson(((SaveStore)s).Load<T>(key, default!)));
    }

    /// <summary>
    /// The limits count pieces, not characters, and both are inclusive. The emoji piece alone is
    /// two chars in a string and four bytes in UTF-8.
    /// </summary>
    static string Text(Rng rng, int min, int max)
    {
        var sb = new StringBuilder();
        for (int n = rng.Range(min, max + 1); n > 0; n--) sb.Append(s_pieces[rng.Range(0, s_pieces.Length)]);
        return sb.ToString();
    }

    /// <summary>
    /// The options array is built before the index is drawn, so a random option uses up a draw even
    /// when another one is picked.
    /// </summary>
    static T Pick<T>(Rng rng, T[] options) => options[rng.Range(0, options.Length)];

    // ---- damage -----------------------------------------------------------------------------

    /// <summary>Where things are in a file the store wrote.</summary>
    sealed class Layout
    {
        public readonly List<(int Start, int End)> Texts = new(); // inside the quotes of names and texts
        public readonly List<(int Start, int End)> Numbers = new();
        public readonly List<(int Start, int End)> Keys = new(); // inside the quotes of the stored keys
        public readonly List<(int Start, int End)> Values = new(); // the stored values
        public (int Start, int End) ValuesName, ValuesObject;

        public Layout(byte[] data)
        {
            // The reader throws on malformed JSON, so a Layout exists only for data that can be
            // read to its end.
            var r = new Utf8JsonReader(data);
            while (r.Read())
            {
                int at = (int)r.TokenStartIndex;
                switch (r.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        // The token starts at its opening quote, hence the + 1. ValueSpan is the
                        // raw text, escapes included, so its length matches the file: a six-byte
                        // name with its quote at 10 gives 11 to 17.
                        Texts.Add((at + 1, at + 1 + r.ValueSpan.Length));
                        if (r.CurrentDepth == 1 && r.ValueTextEquals("values"))
                        {
                            ValuesName = (at + 1, at + 1 + r.ValueSpan.Length);
                            r.Read();
                            int start = (int)r.TokenStartIndex;
                            // The end is not known yet. It is filled in when the closing brace is
                            // reached, which is reported at depth 1.
                            ValuesObject = (start, start);
                            continue;
                        }
                        if (r.CurrentDepth == 2)
                        {
                            Keys.Add((at + 1, at + 1 + r.ValueSpan.Length));
                            // The reader is a struct, so the copy can run ahead to the end of the
                            // value while r stays put. The main loop then still visits the names,
                            // texts and numbers inside that value.
                            var copy = r;
                            copy.Read();
                            int start = (int)copy.TokenStartIndex;
                            // Skip jumps to the matching end of a list or object and does nothing
                            // on a plain value, so BytesConsumed is the value's end in both cases.
                            copy.Skip();
                            Values.Add((start, (int)copy.BytesConsumed));
                        }
                        break;
                    case JsonTokenType.String:
                        Texts.Add((at + 1, at + 1 + r.ValueSpan.Length));
                        break;
                    case JsonTokenType.Number:
                        Numbers.Add((at, at + r.ValueSpan.Length));
                        break;
                    case JsonTokenType.EndObject when r.CurrentDepth == 1:
                        ValuesObject = (ValuesObject.Start, (int)r.BytesConsumed);
                        break;
                }
            }
        }
    }

    static byte[] Damage(byte[] good, Rng rng, out string how)
    {
        // Kinds 0 to 9 are a single damage. Kind 10 chains two or three, each applied to the
        // result of the one before.
        int kind = rng.Range(0, 11);
        if (kind < 10) return DamageOnce(good, kind, rng, out how);
        var data = good;
        var steps = new List<string>();
        for (int n = rng.Range(2, 4); n > 0; n--)
        {
            data = DamageOnce(data, rng.Range(0, 10), rng, out var step);
            steps.Add(step);
        }
        how = string.Join(", then ", steps);
        return data;
    }

    static byte[] DamageOnce(byte[] data, int kind, Rng rng, out string how)
    {
        Layout? layout = null;
        // The layout is read afresh for each step, because earlier damage shifts offsets or leaves
        // nothing that can be parsed.
        try { layout = new Layout(data); }
        catch (JsonException) { } // already damaged: only byte-level damage applies
        catch (InvalidOperationException) { }
        // Kinds from 3 up need positions from the layout, so without one the choice falls back to
        // a cut, a flip or an insertion.
        if (layout is null && kind >= 3) kind = rng.Range(0, 3);

        switch (kind)
        {
            case 0:
            {
                int at = rng.Range(0, data.Length);
                how = $"cut at byte {at} of {data.Length}";
                return data[..at];
            }
            case 1:
            {
                // An empty file has no byte to flip, so this leaves the switch and draws again at
                // the end of the method.
                if (data.Length == 0) break;
                int at = rng.Range(0, data.Length);
                byte mask = (byte)(1 << rng.Range(0, 8));
                how = $"byte {at} flipped by 0x{mask:X2}";
                var copy = (byte[])data.Clone();
                copy[at] ^= mask;
                return copy;
            }
            case 2:
            {
                // The + 1 lets the byte go after the last one as well, so trailing junk is also
                // tried.
                int at = rng.Range(0, data.Length + 1);
                byte b = Pick(rng, new byte[] { (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)'"', (byte)',', (byte)':', (byte)'\\', (byte)'/', 0, 0xA2, 0xFF, (byte)rng.Range(0, 256) });
                how = $"0x{b:X2} inserted at byte {at}";
                return Splice(data, at, at, [b]);
            }
            case 3 when layout!.Texts.Count > 0:
            {
                var (start, end) = Pick(rng, layout.Texts.ToArray());
                int at = rng.Range(start, end + 1);
                byte[] bad = Pick(rng, new byte[][] { [0xA2], [0xFF], [0xC0], [0xFE], [0xED, 0xA0, 0x80], [0xE2, 0x82] });
                // At the end position the next byte is the closing quote. Replacing that would
                // break the structure instead of the text, so there the bytes are only inserted.
                bool replace = at < end && rng.Range(0, 2) == 0;
                how = $"invalid UTF-8 {Convert.ToHexString(bad)} {(replace ? "over" : "at")} byte {at}";
                return Splice(data, at, replace ? at + 1 : at, bad);
            }
            case 4 when layout!.Texts.Count > 0:
            {
                var (start, end) = Pick(rng, layout.Texts.ToArray());
                // at a character boundary, not inside an escape the writer made
                int at = rng.Range(0, 2) == 0 ? start : end;
                // These escapes are correct JSON syntax, so the document still parses. The trouble
                // appears only when the name or text is decoded, and Oracle then drops that entry
                // and keeps the others.
                string lone = Pick(rng, new[] { "\\uD800", "\\uDBFF", "\\uDC00", "\\uD800\\u0041", "\\uDFFF\\uD800" });
                how = $"{lone} at byte {at}";
                return Splice(data, at, at, Encoding.ASCII.GetBytes(lone));
            }
            case 5 when layout!.Values.Count > 0:
            {
                var (start, end) = Pick(rng, layout.Values.ToArray());
                // A stored value already sits two objects deep and Oracle allows 128 levels. So 60
                // makes 62 and parses, while 127 makes 129 and the file as a whole is rejected.
                int depth = Pick(rng, new[] { 60, 127, 129, 1000 });
                bool arrays = rng.Range(0, 2) == 0;
                string nested = arrays
                    ? new string('[', depth) + "1" + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                how = $"value at byte {start} nested {depth} deep in {(arrays ? "lists" : "objects")}";
                return Splice(data, start, end, Encoding.ASCII.GetBytes(nested));
            }
            case 6 when layout!.Numbers.Count > 0:
            {
                var (start, end) = Pick(rng, layout.Numbers.ToArray());
                // These are still valid JSON numbers, so the file parses. For a save file the text
                // is kept as it stands; for prefs, PrefForm decides whether the entry is still
                // usable.
                string huge = Pick(rng, new[] { "1e999", "-1e400", "123456789012345678901234567890", "0." + new string('0', 500) + "1", "1" + new string('0', 400) });
                how = $"number at byte {start} made {huge[..Math.Min(12, huge.Length)]}...";
                return Splice(data, start, end, Encoding.ASCII.GetBytes(huge));
            }
            case 7:
            {
                // Most of these break a prefs entry: two members, a fraction as an int, or a name
                // in the wrong case. As a save value each of them is legitimate, so there the file
                // must still read whole.
                string wrong = Pick(rng, new[] { "\"x\"", "true", "null", "[]", "{}", "5", """{"int":"1"}""", """{"float":true}""", """{"string":5}""", """{"int":1,"int":2}""", """{"int":1.5}""", """{"Int":1}""" });
                int where = rng.Range(0, 3);
                if (where == 0 && layout!.Values.Count > 0)
                {
                    var (start, end) = Pick(rng, layout.Values.ToArray());
                    how = $"value at byte {start} made {wrong}";
                    return Splice(data, start, end, Encoding.UTF8.GetBytes(wrong));
                }
                if (where == 1 && layout!.ValuesObject.End > 0)
                {
                    how = $"\"values\" made {wrong}";
                    return Splice(data, layout.ValuesObject.Start, layout.ValuesObject.End, Encoding.UTF8.GetBytes(wrong));
                }
                // Also reached when the chosen place does not exist in this file. None of the
                // replacements has a "values" member, so Oracle expects the file to be kept aside.
                how = $"the whole file made {wrong}";
                return Encoding.UTF8.GetBytes(wrong);
            }
            case 8 when layout!.ValuesName.End > 0:
            {
                var (start, end) = layout.ValuesName;
                // A changed letter means there is no "values" member to find, so every entry is
                // out of reach even when the JSON still parses.
                int at = rng.Range(start, end);
                byte mask = (byte)(1 << rng.Range(0, 8));
                how = $"\"values\" name: byte {at} flipped by 0x{mask:X2}";
                var copy = (byte[])data.Clone();
                copy[at] ^= mask;
                return copy;
            }
            case 9 when layout!.Keys.Count > 1:
            {
                int from = rng.Range(0, layout.Keys.Count), to = rng.Range(0, layout.Keys.Count - 1);
                // Stepping over from keeps the two keys different without a retry. With three keys
                // and from = 1, a draw of 0 stays 0 and a draw of 1 becomes 2.
                if (to >= from) to++;
                var (s, e) = layout.Keys[from];
                var (ts, te) = layout.Keys[to];
                how = $"key at byte {ts} renamed to the key at byte {s}";
                // The raw bytes between the quotes are copied, escapes included, so the file stays
                // valid JSON and the repeated key is its only damage.
                return Splice(data, ts, te, data[s..e]);
            }
        }
        // Reached when the chosen kind has nothing to work on, such as no numbers or a single key.
        // An empty file that draws a flip comes back here until it draws something else.
        return DamageOnce(data, rng.Range(0, 3), rng, out how);
    }

    /// <summary>
    /// Replaces the bytes from start up to, but not including, end. With start equal to end it is a
    /// pure insertion. The result is a new array and the input is left as it was.
    /// </summary>
    static byte[] Splice(byte[] data, int start, int end, byte[] insert) => [.. data[..start], .. insert, .. data[end..]];

    // ---- the independent reading ------------------------------------------------------------

    /// <summary>What a store must make of a file: whether it reads whole, and the entries it holds (key to a comparable form).</summary>
    sealed record Expected(bool Whole, Dictionary<string, string> Entries);

    /// <summary>
    /// Sorts files into three outcomes: whole, partly readable with the good entries kept, and
    /// unreadable with no entries. CheckDamage expects the last two to be kept aside.
    /// </summary>
    static Expected Oracle(Kind kind, byte[] data)
    {
        var none = new Expected(false, new Dictionary<string, string>(StringComparer.Ordinal));
        JsonDocument doc;
        try { doc = JsonDocument.Parse(data, s_oracleOptions); }
        catch (JsonException) { return none; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return none;
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            bool whole = true, sawValues = false;
            // The document lists repeated names one by one, so two "values" objects are merged in
            // file order, while one that is not an object makes the file unreadable.
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!NameIs(member, "values")) continue;
                if (member.Value.ValueKind != JsonValueKind.Object) return none;
                sawValues = true;
                foreach (var entry in member.Value.EnumerateObject())
                {
                    string? key = Name(entry);
                    // The value is null when the key cannot be decoded or the value has no
                    // accepted form. Such an entry costs only itself, and reading goes on with the
                    // next.
                    string? value = key is null ? null : kind == Kind.Prefs ? PrefForm(entry.Value) : SaveForm(entry.Value);
                    if (value is null)
                    {
                        whole = false;
                        continue;
                    }
                    // a key twice is damage too (the store never writes one); the later value stands
                    if (entries.ContainsKey(key!)) whole = false;
                    entries[key!] = value;
                }
            }
            // Valid JSON with no "values" object, even a bare {}, counts as damaged rather than as
            // an empty store.
            return sawValues ? new Expected(whole, entries) : none;
        }
    }

    /// <summary>{"int": n} / {"float": x} / {"string": "s"}, or null when the entry is none of them.</summary>
    static string? PrefForm(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) return null;
        var members = v.EnumerateObject().ToList();
        // Counting members rejects {"int":1,"int":2}, because repeated names are listed
        // separately.
        if (members.Count != 1) return null;
        var (m, x) = (members[0], members[0].Value);
        if (NameIs(m, "int") && x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out int i)) return $"int {i}";
        if (NameIs(m, "float"))
        {
            // JSON has no numbers for NaN and the infinities, so these three are accepted as text.
            // Any other text under "float" is not a float.
            double? d = x.ValueKind == JsonValueKind.Number && x.TryGetDouble(out var n) ? n
                : x.ValueKind == JsonValueKind.String ? StringOf(x) switch { "NaN" => double.NaN, "Infinity" => double.PositiveInfinity, "-Infinity" => double.NegativeInfinity, _ => null }
                : null;
            // The bits are written as hex, so -0 and NaN compare exactly; 1 becomes 3F800000. The
            // type word in front keeps an int, a float and a text with similar contents apart.
            return d is null ? null : $"float {BitConverter.SingleToInt32Bits((float)d.Value):X8}";
        }
        if (NameIs(m, "string") && x.ValueKind == JsonValueKind.String && StringOf(x) is { } s) return "string " + s;
        return null;
    }

    /// <summary>The value's text as the file has it, when every name and text in it is valid.</summary>
    static string? SaveForm(JsonElement v) => TextsAreValid(v) ? v.GetRawText() : null;

    /// <summary>
    /// Parsing checks the syntax but does not decode texts, so names and texts are decoded here at
    /// every level. One undecodable text deep inside makes the whole entry unusable.
    /// </summary>
    static bool TextsAreValid(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => StringOf(v) is not null,
        JsonValueKind.Array => v.EnumerateArray().All(TextsAreValid),
        JsonValueKind.Object => v.EnumerateObject().All(m => Name(m) is not null && TextsAreValid(m.Value)),
        _ => true,
    };

    static string? Name(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>
    /// A name that cannot be decoded counts as no match, so a spoilt "values" name is passed over
    /// like any unknown member.
    /// </summary>
    static bool NameIs(JsonProperty p, string name)
    {
        try { return p.NameEquals(name); }
        catch (InvalidOperationException) { return false; }
    }

    static string? StringOf(JsonElement v)
    {
        // GetString throws the same exception for a value that is not text, so callers check the
        // kind first and null can only mean undecodable text.
        try { return v.GetString(); }
        catch (InvalidOperationException) { return null; }
    }
}
