using Ironmarch.Engine;

/// <summary>The range trigger of a platform group: the group's block colliders stay off until the crowd enters it.</summary>
public class ObstacleRange : Component
{
    public WallObstacleParent? wallObstacleParent;

    protected override void OnStarted() => SetCollidersEnabled(false);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player)) return;
        SetCollidersEnabled(true);
        Object.SetActive(false);
    }

    void SetCollidersEnabled(bool enabled)
    {
        if (wallObstacleParent is null) return;
        var platforms = wallObstacleParent.platforms;
        for (int i = 0; i < platforms.Count; i++)
        {
            var collider = platforms[i].Alive() ? platforms[i].platformCollider : null;
            if (collider is not null) collider.Enabled = enabled;
        }
    }
}
