/*
 * StartAnimation sets Started, StopAnimation leads to Finished, and a restart returns to Started.
 */
namespace Kestrel.Onboarding;

public enum OnboardingHandState
{
    Init = 0,
    Started = 1,
    Finished = 2,
}
