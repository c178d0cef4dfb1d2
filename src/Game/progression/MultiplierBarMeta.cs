using Ironmarch.Engine;

// Minimal stand-in until its owner lands it.
/// <summary>The victory panel's multiplier bar over the attack's gold.</summary>
public class MultiplierBarMeta : Component
{
    public float barMultiplierValue = 1f;

    public void PlayCursorAnim() { }
}
