using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>Demo aid: pulls an animator's trigger every few seconds (an enemy swinging its hammer).</summary>
public sealed class SwingTimer : Component
{
    public string Trigger = "hit";
    public float Every = 1.5f;
    float _next;

    protected override void OnFrame()
    {
        if (GameTime.Time < _next) return;
        _next = GameTime.Time + Every;
        GetComponent<Animator>()?.SetTrigger(Trigger);
    }
}
