/*
 * Ties a health bar to the shared enemy's life cycle. Spawning refills and shows the bar, each hit
 * slides it to the health left, and death empties and hides it at once through BeforeDieEvents,
 * which the base calls from Die.
 */
using Ironmarch.Engine;

/// <summary>An enemy with a world-space health bar that faces the camera and empties with each hit.</summary>
public class EnemiesWithHealthBar : EnemyBase
{
    public UiCanvas? healthCanvas;
    public UiImage? healthBarFill;

    Func<float>? _getFill;
    Action<float>? _setFill;
    Action? _hideWhenEmpty;

    protected override void OnCreated()
    {
        base.OnCreated();
        _camera = Camera.Main;
    }

    public override void OnSpawned()
    {
        base.OnSpawned();
        _camera = Camera.Main;
        if (healthCanvas.Alive()) healthCanvas.Enabled = true;
        if (healthBarFill.Alive()) healthBarFill.FillAmount = 1f;
    }

    public override void TakeDamage()
    {
        // Read before the base call, because a killing hit can set IsDying inside it.
        bool wasDying = IsDying;
        base.TakeDamage();
        if (wasDying || !healthCanvas.Alive() || !healthBarFill.Alive()) return;
        if (_getFill is null)
        {
            _getFill = () => healthBarFill!.FillAmount;
            _setFill = f => healthBarFill!.FillAmount = f;
            _hideWhenEmpty = () =>
            {
                if (hitPoints <= 0f && healthCanvas.Alive()) healthCanvas.Enabled = false;
            };
        }
        // 30 of 40 points left gives 0.75; a maximum of zero gives an empty bar instead of a
        // division by zero.
        float share = hitPointsMax > 0f ? hitPoints / hitPointsMax : 0f;
        Tween.To(_getFill, _setFill!, share, 0.3f).SetTarget(healthBarFill).OnComplete(_hideWhenEmpty);
    }

    public override void BeforeDieEvents()
    {
        if (healthBarFill.Alive()) healthBarFill.FillAmount = 0f;
        if (healthCanvas.Alive()) healthCanvas.Enabled = false;
    }

    protected override void OnStep()
    {
        // Copying the camera's rotation keeps the bar parallel to the screen.
        if (healthCanvas.Alive() && _camera.Alive()) healthCanvas.Transform.Rotation = _camera.Transform.Rotation;
    }

    /// <summary>The plain death, skipping any kind's own.</summary>
    public void BossDie() => base.Die();
}
