using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>Demo aid: keeps a two-point line from its own object to a target, each frame.</summary>
public sealed class LaserAim : Component
{
    public Transform? Target;
    LineRenderer? _line;

    protected override void OnStarted()
    {
        _line = GetComponent<LineRenderer>();
        if (_line is not null) _line.PositionCount = 2;
    }

    protected override void OnAfterFrame()
    {
        if (_line is null || Target is null || !Target.Alive()) return;
        _line.SetPosition(0, Transform.Position);
        _line.SetPosition(1, Target.Position);
    }
}
