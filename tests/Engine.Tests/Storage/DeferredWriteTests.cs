/*
 * Checks when values saved as deferrable reach the disk, in both the save store and the preference
 * store. The tests change values through SaveFile or Prefs, step frames with Host, then read the
 * file through a newly made SaveStore or PrefStore, so a value still held only in memory doesn't
 * count. Write counts are compared with one taken just before the step under test, so earlier
 * writes don't matter.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Storage;

/// <summary>Values that change all the time may wait a few seconds for their write; nothing else waits for them.</summary>
public class DeferredWriteTests : StoreTest
{
    static float Defer => (float)BackedStore.DeferSeconds;

    sealed class Ticker : Component
    {
        int _n;

        /// <summary>
        /// The value grows by one a frame, so the number found on disk tells at which frame it was
        /// written.
        /// </summary>
        protected override void OnFrame() => SaveFile.Save("played", ++_n, deferrable: true);
    }

    [Fact]
    public void AValueChangedEveryFrameIsWrittenOnceEachWaitNotEachFrame()
    {
        Host.Frame();
        int before = SaveFile.Store.WriteCount;
        new SceneObject("ticker").AddComponent<Ticker>();

        Host.RunFor(Defer - 0.5f);
        // later changes never put the write off: the first change's wait ends it
        Assert.Equal(before, SaveFile.Store.WriteCount);
        Assert.Equal(0, new SaveStore().Load("played", 0));
        Host.RunFor(1f);
        Assert.Equal(before + 1, SaveFile.Store.WriteCount);
        // At 60 frames a second the counter is near Defer * 60 when the wait ends. A value in this
        // range shows that the write takes the newest value, not the 1 that started the wait.
        Assert.InRange(new SaveStore().Load("played", 0), (Defer - 0.5f) * 60, (Defer + 0.5f) * 60);

        Host.RunFor(Defer * 3);
        // About Defer * 4 + 0.5 seconds have now run. Each wait begins with the first change after
        // a write, so the cycles can drift by some frames and the fourth write may or may not be
        // in.
        Assert.InRange(SaveFile.Store.WriteCount - before, 3, 4);
    }

    public static TheoryData<string> Writers() => ["another change", "flush", "pause", "quit", "reset"];

    [Theory]
    [MemberData(nameof(Writers))]
    public void AWaitingValueIsWrittenWithTheNextWriteOfItsFile(string writer)
    {
        Host.Frame();
        SaveFile.Save("Money", 40, deferrable: true);
        Prefs.SetInt("time_manager_time", 12, deferrable: true);
        Host.Frames(3);
        // Three frames are far shorter than the wait, so the value is still only in memory.
        Assert.False(new SaveStore().KeyExists("Money"));

        switch (writer)
        {
            case "another change":
                SaveFile.Save("levelCount", 3);
                Host.Frame();
                break;
            case "flush": SaveFile.Flush(); break;
            case "pause": AppLifecycle.SetPaused(true); break;
            case "quit": AppLifecycle.Quit(); break;
            default: World.Reset(); break;
        }
        Assert.Equal(40, new SaveStore().Load("Money", 0));
        Assert.False(SaveFile.Store.HasUnsavedChanges);
        // an ordinary change of one file is no reason to write the other
        if (writer is "another change" or "flush") Assert.Equal(0, new PrefStore().GetInt("time_manager_time"));
        else Assert.Equal(12, new PrefStore().GetInt("time_manager_time"));
    }

    [Fact]
    public void AnOrdinaryChangeAfterAWaitingOneIsWrittenAtTheEndOfItsFrame()
    {
        Host.Frame();
        Prefs.SetString("playerMoneyPref", "10", deferrable: true);
        Host.Frame();
        // An ordinary save of the same key ends the wait: "5" must be on disk one frame later, and
        // nothing may stay pending.
        Prefs.SetString("playerMoneyPref", "5");
        Host.Frame();
        Assert.Equal("5", new PrefStore().GetString("playerMoneyPref"));
        Assert.False(Prefs.Store.HasUnsavedChanges);
    }

    [Fact]
    public void AFrameWithNothingToWriteWritesNothing()
    {
        Prefs.SetInt("a", 1);
        Host.Frame();
        int before = Prefs.Store.WriteCount;
        Host.Frames(120);
        Assert.Equal(before, Prefs.Store.WriteCount);
        Prefs.SetInt("a", 2);
        Host.Frame();
        Assert.Equal(before + 1, Prefs.Store.WriteCount);
    }
}
