using Ironmarch.Engine;

namespace _game.Scripts.Utility.Components;

/// <summary>An endless pulse between the authored scale and 1.1.</summary>
public sealed class Blink : Component
{
    protected override void OnStarted() =>
        Transform.TweenScale(1.1f, 0.25f).SetLoops(-1, LoopType.Yoyo);
}
