namespace MetaProgression.Onboarding;

/// <summary>An onboarding step's stored status.</summary>
public enum StateStatus
{
    Init = 0,
    Completed = 1,
}
