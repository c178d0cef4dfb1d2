using System.Collections;
using Ironmarch.Engine;
using Ironmarch.Game;
using MetaProgression;

namespace Ironmarch.Desktop;

/// <summary>
/// Demo aid: once the gameplay scene runs, opens the map, attacks and taps a building every few
/// seconds; with <see cref="HoldAt"/> set, the game's clock stops that many seconds after the attack.
/// </summary>
public sealed class AttackDemoScript : Component
{
    public const float IntroPopped = 2.7f;
    public const float TownInView = 4f;
    public const float FirstFall = 5.6f;

    const float FirstTapAfterArrival = 1.5f;
    const float TapEvery = 6f;

    public float? HoldAt;

    float _attackTime = float.NaN;

    protected override void OnStarted() => StartRoutine(Play());

    protected override void OnFrame()
    {
        if (HoldAt is { } hold && GameTime.Time - _attackTime >= hold) GameTime.Scale = 0f;
    }

    IEnumerator Play()
    {
        while (Scenes.ActiveScene.BuildIndex != IronmarchGame.GameplaySceneIndex) yield return null;
        yield return Wait.Seconds(1f);
        Managers.UIManager.I.OpenMeta();
        var hub = global::MetaProgression.MetaProgression.I;
        var balloon = hub.GetBalloonManagerForActiveIsland()!;
        while (!balloon.IsBalloonFull()) balloon.AddSoldierOnBalloon();
        yield return Wait.Seconds(1f);
        _attackTime = GameTime.Time;
        hub.metaUIManager!.MetaAttackButtonClick();
        yield return Wait.Seconds(3f + FirstTapAfterArrival);
        var town = hub.metaAttackDestroyTownManager!;
        foreach (var building in town.activeEnemyIsland.attackButtonsAndBuildings)
        {
            town.SetAttackButtonsAndBuildings();
            hub.metaUIManager.attackAgainPanel?.SetActive(false);
            town.AttackBuildingButtonClick(building);
            yield return Wait.Seconds(TapEvery);
        }
    }
}
