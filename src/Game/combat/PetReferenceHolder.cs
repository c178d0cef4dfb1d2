using Ironmarch.Engine;

/// <summary>One pet model inside the pet template, with its laser, animator and bullet.</summary>
public class PetReferenceHolder : Component
{
    public PetType petType;
    public Transform? petObjectTransform;
    public SceneObject? petFireParticle;
    public Transform? fireSource;
    public LineRenderer? laserLine;
    public LineRenderer? laserOutLine;
    public Animator? petAnimator;
    public bool hasAttackAnim;
    public bool isPetUsingProjectile;
    public SceneObject? bullet;
}
