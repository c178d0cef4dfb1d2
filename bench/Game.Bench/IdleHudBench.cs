using System.Numerics;
using _game.Scripts.Controllers;
using _game.Scripts.Ui;
using _game.Scripts.UI;
using BenchmarkDotNet.Attributes;

namespace Ironmarch.Game.Bench;

/// <summary>
/// The idle HUD's floating texts: a second of the start screen with the workers held, plain and
/// with four hit texts and a section-income text played in it, each taken from its queue and
/// going back to it. Once the queues hold enough texts the effects add no allocation to a frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PlayConfig))]
public class IdleHudBench
{
    const int Frames = 60;

    GameRig _rig = null!;
    MoneyEffectController _money = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new GameRig();
        _rig.Boot();
        PlayerContainer.Instance!.StopAnimations();
        _money = MoneyEffectController.Instance!;
        // fill the queues, and let the first texts finish
        Play(withTexts: true);
        Play(withTexts: false);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void Frame() => Play(withTexts: false);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameWithTexts() => Play(withTexts: true);

    void Play(bool withTexts)
    {
        var host = _rig.Host;
        for (int i = 0; i < Frames; i++)
        {
            if (withTexts && i % 15 == 0) _money.Display(12, new Vector2(100f + i, 700f));
            if (withTexts && i == 30) _money.DisplayGroundIncome(1500, new Vector2(120f, 650f));
            host.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { _rig.Check(); }
        finally { _rig.Dispose(); }
    }
}
