using System.Collections;
using Ironmarch.Engine;

/// <summary>The edge of a bridge or gap: a member touching it falls off the road. (skeleton)</summary>
public class BridgeTrigger : Component
{
    public IEnumerator DeathDelay(Transform target) { yield break; }
}
