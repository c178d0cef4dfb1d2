using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>Base of the attack modes: hides its crosshair canvas and listens to the layer's state.</summary>
public class MetaAttackManager : Component
{
    public SceneObject? aimCanvas;

    protected override void OnCreated()
    {
        MetaProgression.onMetaStateChange += OnMetaStateChange;
        aimCanvas?.SetActive(false);
    }

    protected override void OnDestroyed() => MetaProgression.onMetaStateChange -= OnMetaStateChange;

    public void OnMetaStateChange(MetaState state) { }
}
