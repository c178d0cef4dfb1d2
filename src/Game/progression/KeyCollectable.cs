using Chest;
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace Kestrel.Collectable;

/// <summary>A chest key on the road: shown only on levels the chest rule gives a key; a crowd member's touch takes it.</summary>
public class KeyCollectable : Collectable
{
    public SceneObject? collectParticle;

    protected override void OnStarted()
    {
        Object.SetActive(ChestManager.I.CanShowKeyOnLevel());
        CollectableAnim();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.GetComponent<CharacterBody>() is null) return;
        PlatformServices.Haptics.Play(HapticImpulse.Soft);
        if (collectParticle.Alive())
        {
            collectParticle.Transform.SetParent(null);
            collectParticle.SetActive(true);
        }
        ChestManager.onKeyCollectedOnLevel?.Invoke(Transform);
        Object.SetActive(false);
    }
}
