using Ironmarch.Engine;
using Ironmarch.Game;

namespace Ironmarch.Desktop;

/// <summary>
/// --demo onboarding: the game for a player whose dig has just unlocked the base-building map, so
/// the onboarding's hand points at the runner's map button.
/// </summary>
public static class OnboardingDemo
{
    /// <summary>The level hub's stored index of dig depth 5, where the map unlocks.</summary>
    const int DepthFiveIndex = 4;

    public static GameEntry Entry { get; } = GameEntry.OfGame("onboarding", Enter);

    static void Enter()
    {
        AttackDemo.Unattended();
        if (!Prefs.HasKey("level")) Prefs.SetInt("level", DepthFiveIndex);
        IronmarchGame.Start();
    }
}
