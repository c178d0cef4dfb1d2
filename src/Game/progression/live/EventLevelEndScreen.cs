using Ironmarch.Engine;

/// <summary>
/// The win panel's event part: in an event level it adds the level's star and shows the event's
/// prize bar in the rare-character bar's place; in every other level both stay hidden.
/// </summary>
public class EventLevelEndScreen : Component
{
    public StarPanelController? stars;
    public EventCharacterOffer? prizeBar;
    public SceneObject? rareBar;

    protected override void OnEnabled()
    {
        if (!EventLevelManager.isEventLevelActive) return;
        if (rareBar.Alive()) rareBar.SetActive(false);
        if (stars.Alive())
        {
            stars.Transform.LocalScale = System.Numerics.Vector3.One;
            stars.Object.SetActive(true);
            stars.IncreaseStarAndFillAnimation();
        }
        if (prizeBar.Alive()) prizeBar.Object.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (stars.Alive()) stars.Object.SetActive(false);
        if (prizeBar.Alive()) prizeBar.Object.SetActive(false);
    }
}
