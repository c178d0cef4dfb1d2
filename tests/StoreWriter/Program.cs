using Ironmarch.Engine;
using Ironmarch.StoreWriter;

// Usage: Ironmarch.StoreWriter DATA_DIR save|prefs
// Carries on from the value already stored, saves 1, 2, 3 ... one per frame, and prints each
// value once its frame has ended (so it is on disk). Runs until it is killed.
if (args.Length != 2 || (args[0].Length == 0) || (args[1] != "save" && args[1] != "prefs"))
{
    Console.Error.WriteLine("usage: Ironmarch.StoreWriter DATA_DIR save|prefs");
    return 2;
}
AppPaths.DataDir = args[0];
Log.ConsoleMinimum = LogKind.Warning;
var host = new HeadlessHost();
bool prefs = args[1] == "prefs";
int value = prefs ? Prefs.GetInt(WriterStream.CounterKey) : SaveFile.Load(WriterStream.CounterKey, 0);
Console.WriteLine($"start {value}");
while (true)
{
    value++;
    if (prefs)
    {
        Prefs.SetInt(WriterStream.CounterKey, value);
        Prefs.SetString(WriterStream.PayloadKey, WriterStream.TextPayload(value));
    }
    else
    {
        SaveFile.Save(WriterStream.CounterKey, value);
        SaveFile.Save(WriterStream.PayloadKey, WriterStream.RecordPayload(value));
    }
    host.Frame();
    Console.WriteLine(value);
}
