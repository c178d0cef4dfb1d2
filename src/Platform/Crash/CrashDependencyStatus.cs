/*
 * Result of the crash SDK's dependency check; LocalCrashReporter always answers Available.
 */
namespace Ironmarch.Platform;

public enum CrashDependencyStatus
{
    Available = 0,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
