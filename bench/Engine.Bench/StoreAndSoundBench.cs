using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Bench;

/// <summary>
/// Frames of a world whose components read preferences and play sound every frame, with nothing
/// changed: the store's end-of-frame check and the sound voices allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StoreAndSoundBench
{
    sealed class Reader : Component
    {
        public int Sum;
        protected override void OnFrame()
        {
            Sum += Prefs.GetInt("level") + Prefs.GetString("playerMoneyPref").Length;
            Prefs.SetInt("level", 3); // the same value: no change, no write
        }
    }

    string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _dir = Path.Combine(Path.GetTempPath(), "ironmarch-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.DataDir = _dir;
        World.Reset();
        Prefs.SetInt("level", 3);
        Prefs.SetString("playerMoneyPref", "12345");
        for (int i = 0; i < 100; i++) new SceneObject("reader" + i).AddComponent<Reader>();
        for (int i = 0; i < 16; i++)
        {
            var s = new SceneObject("speaker" + i).AddComponent<SoundSource>();
            s.Clip = new SoundClip("music", 1e6f);
            s.Loop = true;
            s.Play();
        }
        for (int i = 0; i < 10; i++) World.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Frame() => World.Frame(1f / 60f);
}
