/*
 * Holds the one list of UI containers that make room for the banner and remembers whether a banner
 * is showing. AdManager calls UpdateCanvasScales when it shows or hides a banner, and the state is
 * kept so that a container registering later starts in the right position. Containers enter the
 * list either through the search in OnCreated or by registering themselves when they start.
 */
using Ironmarch.Engine;

namespace _game.Scripts.Utility.Monetization;

/// <summary>Keeps the registered containers out of the banner's way.</summary>
public class CanvasContainerResizerManager : Component
{
    public static CanvasContainerResizerManager? Instance { get; private set; }

    public List<CanvasContainerResizer> Resizers = new();

    bool _bannerEnable;

    static CanvasContainerResizerManager() => World.OnReset(ResetInstance);

    static void ResetInstance() => Instance = null;

    protected override void OnCreated()
    {
        // A second manager destroys itself and leaves the first in place. Its OnDestroyed then
        // finds that Instance is not itself and does not clear it.
        if (Instance.Alive() && Instance != this)
        {
            World.Destroy(this);
            return;
        }
        Instance = this;
        // Takes in containers on inactive objects as well; the test for duplicates keeps those
        // already in the public list from being added twice.
        foreach (var resizer in World.FindAll<CanvasContainerResizer>(includeInactive: true))
            if (!Resizers.Contains(resizer)) Resizers.Add(resizer);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void UpdateCanvasScales(bool state)
    {
        _bannerEnable = state;
        // The list must not change during this loop: a container that registered or unregistered
        // from UpdateCanvasScale would make the enumeration throw.
        foreach (var resizer in Resizers)
            if (resizer.Alive()) resizer.UpdateCanvasScale(state);
    }

    /// <summary>Adds the container once and gives it the current banner state at once.</summary>
    public void RegisterCanvasResizer(CanvasContainerResizer resizer)
    {
        if (!Resizers.Contains(resizer)) Resizers.Add(resizer);
        resizer.UpdateCanvasScale(_bannerEnable);
    }

    public void UnRegisterCanvasResizer(CanvasContainerResizer resizer) => Resizers.Remove(resizer);
}
