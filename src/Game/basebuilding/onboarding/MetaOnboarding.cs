using utility.state;
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.Onboarding;
using MetaProgression.Onboarding.States;

namespace MetaProgression.Onboarding;

/// <summary>
/// Leads a new player once through the base-building loop, one step per state: open the map, buy
/// the main building, go back, come again once soldiers are ready, send them, fly the balloon and
/// destroy an enemy building. Each step is stored the moment it completes; at every scene load the
/// machine walks through the completed steps, one per frame.
/// </summary>
public class MetaOnboarding : Component
{
    public const string HighlightLayerName = "MetaOnboardingObject";

    public StateMachine? stateMachine;
    public SceneObject? onboardingShowOnUI;
    public Camera? onboardingShowOnUICamera;
    public SceneObject? currentObjectOnOnboardinngShowUI;
    public SceneObject? metaMapCloseButton;
    public SceneObject? buildButton;
    public SceneObject? buildWithRewardedButton;
    public SceneObject? attackButton;
    public SceneObject? islandsButton;
    public MetaUIManager? metaUIManager;
    public SceneObject? mainBuildingGround;
    public SceneObject? mainBuildingMesh;
    public SceneObject? mainBuildingTapAndBuildObjects;
    public UiRect? mainBuildingTapAndBuildFinger;
    public OnboardingHand? metaMapCloseButtonOnboardingHand;
    public bool attackHappened;
    public SceneObject? mainBuildingSendSoldierObjects;
    public SceneObject? mainBuildingSendSoldiersFrame;
    public Vector3 mainBuildingSendSoldiersFrameStartPosition;
    public UiRect? mainBuildingSendSoldiersFinger;
    public OnboardingHand? attackButtonOnboardingHand;
    public int mapButtonOnboardingStartLevel = 2;
    public UiRect? tapToAttackBuildingFinger;
    public bool isEnemyBuildingDestroyed;
    /// <summary>Where the map camera flies to show the first island's main building, and then its balloon.</summary>
    public Vector3 mainBuildingCameraPosition = new(69f, 108f, 64f);
    public Vector3 balloonCameraPosition = new(54f, 126f, 63f);

    protected override void OnCreated()
    {
        if (mainBuildingSendSoldiersFrame.Alive()) mainBuildingSendSoldiersFrameStartPosition = mainBuildingSendSoldiersFrame.Transform.LocalPosition;
        var machine = new MetaOnboardingStateMachine { initState = new InitState(this) };
        stateMachine = machine;
        machine.Start();
    }

    protected override void OnStarted()
    {
        var save = MetaProgression.I.metaSaveManager;
        attackHappened = save.Alive() && save.LoadAttackHappened();
    }

    protected override void OnFrame() => stateMachine?.Update();

    /// <summary>Lifts the object (not its children) above the dim overlay.</summary>
    public void ShowObjectOnOnboardingUI(SceneObject? objectToShow)
    {
        currentObjectOnOnboardinngShowUI = objectToShow;
        if (objectToShow.Alive()) objectToShow.Layer = Layers.MetaOnboardingObject;
        onboardingShowOnUI?.SetActive(true);
    }

    public void DisableShowObjectOnOnboardingUI()
    {
        if (currentObjectOnOnboardinngShowUI.Alive()) currentObjectOnOnboardinngShowUI.Layer = Layers.Default;
        onboardingShowOnUI?.SetActive(false);
    }
}
