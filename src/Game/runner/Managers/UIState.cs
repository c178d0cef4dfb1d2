/*
 * The HUD's current state is one of these; RunnerAutoplay tests for LEVEL_OFFER.
 */
namespace Managers;

/// <summary>The runner HUD's states.</summary>
public enum UIState
{
    INIT = 0,
    WON = 1,
    LOST = 2,
    BEFORESTART = 3,
    MULTIPLIERWIN = 4,
    LEVEL_OFFER = 5,
    META = 6,
    META_MAP_ONBOARDING = 7,
    DAILY_QUEST = 8,
}
