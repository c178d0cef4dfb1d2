namespace Ironmarch.StoreWriter;

/// <summary>
/// What the writer stores for value n: the counter and a payload derived from n, large enough
/// that a kill often lands in the middle of writing the file.
/// </summary>
public static class WriterStream
{
    public const string CounterKey = "counter";
    public const string PayloadKey = "payload";
    const int Size = 2000;

    public sealed class Entry
    {
        public int index;
        public string label = "";
    }

    public static List<Entry> RecordPayload(int n)
    {
        var list = new List<Entry>(Size);
        for (int i = 0; i < Size; i++) list.Add(new Entry { index = n, label = $"value {n} #{i}" });
        return list;
    }

    public static string TextPayload(int n) => string.Concat(Enumerable.Repeat($"value {n};", Size));

    /// <summary>True when the payload read back belongs to value n.</summary>
    public static bool Matches(List<Entry>? payload, int n) =>
        payload is { Count: Size } && payload.TrueForAll(e => e.index == n) && payload[Size - 1].label == $"value {n} #{Size - 1}";

    public static bool Matches(string payload, int n) => payload == TextPayload(n);
}
