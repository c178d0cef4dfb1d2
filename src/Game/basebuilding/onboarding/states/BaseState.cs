using Ironmarch.Engine;
using Kestrel.Onboarding;
using utility.state;

namespace MetaProgression.Onboarding.States;

/// <summary>
/// One onboarding step. Its completion is stored under its class name the moment it completes; a
/// completed step hands over to its successor at its next update.
/// </summary>
public abstract class BaseState : IState
{
    protected readonly MetaOnboarding mo;
    protected bool completed;
    float waitTime;

    protected BaseState(MetaOnboarding mo) => this.mo = mo;

    public virtual void Start() => LoadCompleted();

    public virtual void Exit() { }

    public virtual BaseState? Update() => null;

    public abstract BaseState GetNextState();

    IState? IState.Update() => Update();

    public void LoadCompleted() => completed = SaveFile.Load(GetSaveName(), StateStatus.Init) == StateStatus.Completed;

    public void SaveCompleted()
    {
        completed = true;
        SaveFile.Save(GetSaveName(), StateStatus.Completed);
    }

    public string GetSaveName() => "MetaOnboarding_" + GetType().Name;

    public bool IsCompleted() => completed;

    public void SetCompleted(bool value) => completed = value;

    /// <summary>An attack completes the steps that lead to one.</summary>
    public bool CheckAttackHappened()
    {
        if (!mo.attackHappened) return false;
        SaveCompleted();
        return true;
    }

    public void SetWaitSeconds(float seconds) => waitTime = seconds;

    /// <summary>Counts the frame off the wait; true while some of it is left.</summary>
    public bool Wait()
    {
        waitTime -= GameTime.Delta;
        return waitTime >= 0f;
    }

    protected static MetaProgression Hub => MetaProgression.I;

    protected static bool MapVisible => Hub.state == MetaState.MapVisible;

    protected static PinchZoom? MapZoom => Hub.metaMapCamera.Alive() ? Hub.metaMapCamera.GetComponent<PinchZoom>() : null;

    protected static void SetMapDrag(bool enabled)
    {
        var drag = Hub.metaMapCamera.Alive() ? Hub.metaMapCamera.GetComponent<DragMove>() : null;
        if (drag.Alive()) drag.Enabled = enabled;
    }

    /// <summary>Whether the first island's main building has its soldiers ready or its balloon is full.</summary>
    protected static bool SoldiersReady()
    {
        var production = Hub.GetFirstIslandMainBuilding()?.armyProduction;
        var balloon = Hub.GetBalloonManagerForFirstIsland();
        return (production.Alive() && production.IsFull()) || (balloon.Alive() && balloon.IsBalloonFull());
    }

    /// <summary>Starts the hand and listens to it once.</summary>
    protected static void StartHand(OnboardingHand? hand, Action<OnboardingHandState> handler)
    {
        if (!hand.Alive()) return;
        hand.onStateChanged -= handler;
        hand.onStateChanged += handler;
        hand.StartAnimation(false);
    }

    protected static void StopListening(OnboardingHand? hand, Action<OnboardingHandState> handler)
    {
        if (hand is not null) hand.onStateChanged -= handler;
    }

    protected static bool IsStarted(OnboardingHand? hand) => hand.Alive() && hand.IsState(OnboardingHandState.Started);
}
