using Ironmarch.Engine;

/// <summary>An enemy with a world-space health bar. (skeleton)</summary>
public class EnemiesWithHealthBar : EnemyBase
{
    public UiCanvas? healthCanvas;
    public UiImage? healthBarFill;

    public void BossDie() { }
}
