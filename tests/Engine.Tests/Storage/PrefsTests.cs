/*
 * Checks the preference store as the game uses it: typed values, defaults, deletion, and the
 * moments at which changes are written. Changes go into memory first and reach the file at the end
 * of a frame, on Save, or when the application pauses, quits or the world is reset. To see what is
 * really on disk, the tests either call Prefs.Store.Reload or read through a new PrefStore.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Storage;

public class PrefsTests : StoreTest
{
    [Fact]
    public void TypedValuesSurviveAReloadFromDisk()
    {
        Prefs.SetInt("level", 41);
        Prefs.SetInt("min", int.MinValue);
        Prefs.SetFloat("volume", 0.1f);
        Prefs.SetFloat("nan", float.NaN);
        // This is the largest 64-bit unsigned number, which neither an int nor a float can hold
        // exactly, so it is kept as text.
        Prefs.SetString("playerMoneyPref", "18446744073709551615");
        Prefs.SetString("empty", "");
        Prefs.SetString("null", null);
        Prefs.SetString("text", "ünï \"q\" \n");
        Prefs.Save();
        Prefs.Store.Reload();
        Assert.Equal(41, Prefs.GetInt("level"));
        Assert.Equal(int.MinValue, Prefs.GetInt("min"));
        Assert.Equal(0.1f, Prefs.GetFloat("volume"));
        Assert.True(float.IsNaN(Prefs.GetFloat("nan")));
        Assert.Equal("18446744073709551615", Prefs.GetString("playerMoneyPref"));
        // A missing key would give "d". Getting "" shows that an empty string counts as a stored
        // value, and that null is stored as one.
        Assert.Equal("", Prefs.GetString("empty", "d"));
        Assert.Equal("", Prefs.GetString("null", "d"));
        Assert.Equal("ünï \"q\" \n", Prefs.GetString("text"));
        Assert.Equal(PrefKind.Float, Prefs.Store.KindOf("volume"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void DefaultsHasKeyDeleteKeyAndDeleteAll()
    {
        Assert.Equal(2, Prefs.GetInt("LevelCount", 2));
        Assert.Equal("d", Prefs.GetString("s", "d"));
        Assert.False(Prefs.HasKey("LevelCount"));
        Prefs.SetInt("LevelCount", 3);
        Prefs.SetInt("Sound", 1);
        Assert.True(Prefs.HasKey("LevelCount"));
        Prefs.DeleteKey("LevelCount");
        Prefs.Save();
        // Reloading after Save proves that the deletion reached the file and not only the memory.
        Prefs.Store.Reload();
        Assert.False(Prefs.HasKey("LevelCount"));
        Assert.Equal(1, Prefs.GetInt("Sound"));
        Prefs.DeleteAll();
        Prefs.Save();
        Prefs.Store.Reload();
        Assert.False(Prefs.HasKey("Sound"));
    }

    [Fact]
    public void AValueOfAnotherTypeGivesTheDefaultAndAnErrorLineOncePerKey()
    {
        Prefs.SetFloat("ratio", 2.5f);
        Assert.Equal(7, Prefs.GetInt("ratio", 7));
        Assert.Equal(7, Prefs.GetInt("ratio", 7));
        Assert.Equal("d", Prefs.GetString("ratio", "d"));
        // Three reads with the wrong type, two as int and one as string, share one error because
        // they concern the same key.
        Assert.Single(Errors);
        Assert.Contains("\"ratio\"", Errors.Single());
        // Saving with another type replaces the float, so the int is now readable and a float read
        // is the mismatch. It gives 0 and a second error: setting the key lets it be reported
        // again.
        Prefs.SetInt("ratio", 1);
        Assert.Equal(1, Prefs.GetInt("ratio", 7));
        Assert.Equal(0f, Prefs.GetFloat("ratio"));
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void ChangesAreWrittenAtTheEndOfTheFrameOnceHoweverMany()
    {
        int before = Prefs.Store.WriteCount;
        for (int i = 0; i < 100; i++) Prefs.SetInt("resource_type_0_amount", i);
        Assert.True(Prefs.Store.HasUnsavedChanges);
        Host.Frame();
        Assert.Equal(before + 1, Prefs.Store.WriteCount);
        Assert.Equal(99, new PrefStore().GetInt("resource_type_0_amount"));
        Host.Frames(2);
        Assert.Equal(before + 1, Prefs.Store.WriteCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnsavedValuesAreWrittenWhenTheApplicationPausesOrQuits(bool pause)
    {
        Host.Frame();
        Prefs.SetInt("time_manager_time", 99);
        // No frame has ended since the change, so the file doesn't have the key and the default 0
        // comes back.
        Assert.Equal(0, new PrefStore().GetInt("time_manager_time"));
        if (pause) AppLifecycle.SetPaused(true);
        else AppLifecycle.Quit();
        Assert.False(Prefs.Store.HasUnsavedChanges);
        Assert.Equal(99, new PrefStore().GetInt("time_manager_time"));
    }

    /// <summary>
    /// Writes to Prefs on pause and to SaveFile on quit, so the test covers values that first
    /// appear inside the hooks, in both stores.
    /// </summary>
    sealed class QuitWriter : Component
    {
        protected override void OnAppPause(bool paused) { if (paused) Prefs.SetString("last", "pause"); }
        protected override void OnAppQuit() => SaveFile.Save("lastQuitTime", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    }

    [Fact]
    public void ValuesWrittenByPauseAndQuitHooksReachTheDisk()
    {
        new SceneObject("q").AddComponent<QuitWriter>();
        Host.Frame();
        AppLifecycle.SetPaused(true);
        Assert.Equal("pause", new PrefStore().GetString("last"));
        AppLifecycle.SetPaused(false);
        AppLifecycle.Quit();
        // The default would give the year 1, so 2026 can only come from the file.
        Assert.Equal(2026, new SaveStore().Load("lastQuitTime", DateTime.MinValue).Year);
    }

    [Fact]
    public void ResettingTheWorldWritesWhatIsPending()
    {
        Prefs.SetInt("kept", 5);
        // No frame runs between the change and this call, so the reset itself must do the writing.
        World.Reset();
        Assert.Equal(5, new PrefStore().GetInt("kept"));
    }
}
