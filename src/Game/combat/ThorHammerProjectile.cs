using Ironmarch.Engine;

/// <summary>The hammer that bursts on the first enemy it touches. (skeleton)</summary>
public class ThorHammerProjectile : Component
{
    public SceneObject? hit;

    public void Explode() { }
}
