using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>The attack screen shows exactly while the attack view is live.</summary>
public class MetaAttackScreen : Component
{
    public Camera? view;
    public UiCanvas? screen;

    protected override void OnAfterFrame()
    {
        if (!screen.Alive()) return;
        bool live = view.Alive() && view.Object.ActiveInHierarchy;
        if (screen.Object.ActiveSelf != live) screen.Object.SetActive(live);
    }
}
