/*
 * Checks how StateFile treats a file that is not one JSON object of uniquely named texts: the
 * constructor keeps its bytes under a new name, logs one error and starts with no values.
 * Handwritten bad files come first, then a sweep that damages a good file one byte at a time. For
 * the sweep, Expected parses the same bytes with JsonDocument and serves as the reference for both
 * outcomes, read or kept aside.
 */
using System.Text;
using System.Text.Json;
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class StateFileTests : PlatformTest
{
    /// <summary>
    /// The é takes two bytes in UTF-8, so the sweep also cuts and flips inside a multi-byte
    /// character.
    /// </summary>
    const string Good = "{\"advertisingId\": \"a-1\", \"userId\": \"ué 2\"}";

    string StatePath => DataFile("push-state.json");

    string[] Aside() => Directory.GetFiles(DataDir, "push-state.json.corrupt-*");

    int ErrorCount => LogsOf(LogKind.Error).Count();

    [Theory]
    [InlineData("\u0001garbage")]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("""{"advertisingId": 5}""")]
    [InlineData("""{"advertisingId": null}""")]
    [InlineData("""{"userId": "a", "userId": "b"}""")]
    [InlineData("{\"user\u00A2d\": \"a\"}")] // 0xA2: invalid UTF-8
    [InlineData("""{"userId": "\uD800"}""")]
    [InlineData("""{"userId": "a"} more""")]
    public void AnUnreadableFileIsKeptAsideByteForByteAndTheServiceStartsFromDefaults(string latin1)
    {
        var bytes = Encoding.Latin1.GetBytes(latin1);
        File.WriteAllBytes(StatePath, bytes);

        var state = new StateFile(StatePath);
        Assert.Null(state.Get("userId"));
        Assert.Null(state.Get("advertisingId"));
        var aside = Assert.Single(Aside());
        Assert.Matches(@"\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), Assert.Single(LogsOf(LogKind.Error)).Message);

        // Saving afterwards must work and must leave the copy untouched.
        state.Set("userId", "new");
        Assert.Equal("new", new StateFile(StatePath).Get("userId"));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside())));
    }

    [Fact]
    public void EachBadFileIsKeptNotOnlyTheLast()
    {
        // With the clock frozen both copies get the same time stamp, so the second needs a
        // different name or it would replace the first. Sorted by name, they must also come out in
        // the order they were made.
        WallClock.Freeze(new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc));
        File.WriteAllText(StatePath, "{ first");
        new StateFile(StatePath);
        File.WriteAllText(StatePath, "{ second");
        new StateFile(StatePath);

        Assert.Equal(["{ first", "{ second"], Aside().Order(StringComparer.Ordinal).Select(File.ReadAllText));
    }

    /// <summary>
    /// Every single-byte damage of a good file: a cut, a flipped bit, an inserted byte at each
    /// place. Each one reads as the framework's JSON document reads it, or is kept aside whole.
    /// </summary>
    [Fact]
    public void AnyOneDamagedByteIsReadAsItReadsOrKeptAside()
    {
        var good = Encoding.UTF8.GetBytes(Good);
        var cases = new List<(string How, byte[] Data)>();
        // Runs one past the last byte so that insertion also covers the end of the file. The good
        // file has 43 bytes, giving 43 × 4 cuts and flips plus 44 × 5 insertions, 392 cases.
        for (int at = 0; at <= good.Length; at++)
        {
            if (at < good.Length)
            {
                cases.Add(($"cut at byte {at}", good[..at]));
                // 0x20 swaps the case of an ASCII letter, which can leave valid JSON with another
                // name, such as "UserId"; 0x80 turns an ASCII byte into a non-ASCII one.
                foreach (byte mask in new byte[] { 0x01, 0x20, 0x80 })
                {
                    var flipped = (byte[])good.Clone();
                    flipped[at] ^= mask;
                    cases.Add(($"byte {at} flipped by 0x{mask:X2}", flipped));
                }
            }
            foreach (byte b in new byte[] { (byte)'"', (byte)'\\', (byte)'{', (byte)',', 0xA2 })
                cases.Add(($"0x{b:X2} inserted at byte {at}", [.. good[..at], b, .. good[at..]]));
        }

        var failures = new List<string>();
        foreach (var (how, data) in cases)
        {
            try
            {
                // Clears the previous case's copy, so that Single and Empty below speak of this
                // case only. Logged errors pile up instead, hence the count taken before.
                foreach (var f in Aside()) File.Delete(f);
                File.WriteAllBytes(StatePath, data);
                int errorsBefore = ErrorCount;
                var state = new StateFile(StatePath);
                var expected = Expected(data);
                if (expected is null)
                {
                    Assert.Equal(data, File.ReadAllBytes(Assert.Single(Aside())));
                    Assert.Equal(errorsBefore + 1, ErrorCount);
                    // An empty map makes the loop below demand null for both usual keys.
                    expected = new Dictionary<string, string>();
                }
                else
                {
                    Assert.Empty(Aside());
                    Assert.Equal(errorsBefore, ErrorCount);
                }
                // The expected keys are added because damage may have renamed one; the usual two
                // catch a value that should have gone.
                foreach (var key in new[] { "advertisingId", "userId" }.Concat(expected.Keys))
                    Assert.Equal(expected.GetValueOrDefault(key), state.Get(key));
            }
            catch (Exception e)
            {
                // Collected rather than thrown, so one run reports how many cases failed and shows
                // the first 20.
                failures.Add($"{how}: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            }
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {cases.Count} damaged files failed:\n" + string.Join("\n", failures.Take(20)));
    }

    /// <summary>The texts by name as the framework reads the file, or null when it is not one object of texts.</summary>
    static Dictionary<string, string>? Expected(byte[] data)
    {
        try
        {
            using var doc = JsonDocument.Parse(data);
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            // TryAdd refuses a name seen before, so duplicates count as unreadable, where
            // JsonDocument alone would accept them.
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind != JsonValueKind.String || !values.TryAdd(p.Name, p.Value.GetString()!)) return null;
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
