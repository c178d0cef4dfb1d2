using System.Collections;
using Ironmarch.Engine;

/// <summary>The edge of a bridge or gap: a crowd member touching it falls off the road and dies.</summary>
public class BridgeTrigger : Component
{
    public const float FallDelay = 0.1f;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag("Character")) StartRoutine(DeathDelay(other.Transform));
    }

    public IEnumerator DeathDelay(Transform target)
    {
        yield return Wait.Seconds(FallDelay);
        if (target.Alive()) target.Object.GetComponent<CharacterBody>()?.Fall();
    }
}
