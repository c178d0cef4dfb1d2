/*
 * Marks whether RecruitSoldiers has already done its one-time hint set-up.
 */
namespace MetaProgression.Onboarding.States;

public enum RecruitSoldiersState
{
    Init = 0,
    PointBuildingForRecruit = 1,
}
