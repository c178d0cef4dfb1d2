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
        Managers.UIManager.I.SetState(Managers.UIState.META);
        yield return Wait.Seconds(1f);
        var town = global::MetaProgression.MetaProgression.I.metaAttackDestroyTownManager!;
        _attackTime = GameTime.Time;
        global::MetaProgression.MetaProgression.onMetaStateChange?.Invoke(MetaState.Attack);
        town.SetActiveEnemyIslandAndIndex();
        town.SetRandomFlagName();
        yield return Wait.Seconds(1.75f);
        World.FindAll<EnemyCanvasAnimations>(includeInactive: true).FirstOrDefault()?.SceneTransiton(0.25f);
        yield return Wait.Seconds(1.25f);
        town.StartAttackActions();
        GameControl.I.BeforeMetaAttackButton();
        yield return Wait.Seconds(FirstTapAfterArrival);
        foreach (var building in town.activeEnemyIsland.attackButtonsAndBuildings)
        {
            town.SetAttackButtonsAndBuildings();
            town.AttackBuildingButtonClick(building);
            yield return Wait.Seconds(TapEvery);
        }
    }
}
