using Ironmarch.Engine;

namespace MetaProgression.Onboarding;

// Minimal stand-in until its owner lands it.
/// <summary>The base-building layer's step-by-step onboarding.</summary>
public class MetaOnboarding : Component
{
    /// <summary>The level the layer starts at when the configuration names none.</summary>
    public int mapButtonOnboardingStartLevel = 2;
    public bool attackHappened;
}
