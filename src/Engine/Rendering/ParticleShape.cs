namespace Ironmarch.Engine;

/// <summary>Where particles start and which way they fly (the system's local up for cone and hemisphere).</summary>
public enum ParticleShape
{
    Sphere,
    Hemisphere,
    Cone,
}
