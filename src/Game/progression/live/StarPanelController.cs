using System.Numerics;
using Ironmarch.Engine;
using Parvel.Games;

/// <summary>The stars of the event level just won: one more is stored and filled, then the panel shrinks away.</summary>
public class StarPanelController : Component
{
    public UiImage[] starsToFill = [];
    public UiImage[] backgroundStars = [];

    Sequence? _sequence;

    protected override void OnEnabled()
    {
        var data = CustomEventManager.currentCustomEventData;
        if (data is not null) SetEventStars(data.eventStarFilledSprite, data.eventStarBackgroundSprite);
    }

    protected override void OnDestroyed() => _sequence?.Kill();

    public void SetEventStars(string? filled, string? empty)
    {
        foreach (var star in backgroundStars) CustomEventUIManager.SetSprite(star, empty);
        foreach (var star in starsToFill) CustomEventUIManager.SetSprite(star, filled);
    }

    /// <summary>Adds the star of the level being played; a level holds no more stars than the panel has images.</summary>
    public void IncreaseStarAndFillAnimation()
    {
        var manager = CustomEventManager.Instance;
        if (manager is null) return;
        int saved = manager.GetCurrentEventLevelStarNumber();
        int count = saved + 1;
        if (starsToFill.Length > 0) count = Math.Min(count, starsToFill.Length);
        manager.SetCurrentEventLevelStarNumber(count);
        // the stars won before stand filled; a new one fills in
        int before = count > saved ? count - 1 : count;
        for (int i = 0; i < starsToFill.Length; i++) starsToFill[i].FillAmount = i < before ? 1f : 0f;
        _sequence?.Kill();
        var t = Transform;
        var sequence = Tween.Sequence().Append(t.TweenScale(Vector3.One * 1.2f, 0.4f));
        if (before < count && count <= starsToFill.Length) sequence.Append(starsToFill[count - 1].TweenFillAmount(1f, 0.3f));
        _sequence = sequence
            .AppendInterval(0.3f)
            .Append(t.TweenScale(Vector3.Zero, 0.4f))
            .AppendCallback(Hide)
            .SetTarget(this);
    }

    void Hide() => Object.SetActive(false);
}
