using Ironmarch.Engine;

namespace _game.ParticlePooling.Classes;

/// <summary>
/// Recolours or re-skins a particle effect from a scene binding. Our particle systems draw
/// themselves, so the system's material is the renderer's material.
/// </summary>
public sealed class ParticleController : Component
{
    public ParticleSystem? ParticleSystem;

    /// <summary>A label for scenes; the operations do not read it.</summary>
    public string Key = "";

    protected override void OnCreated() => ParticleSystem ??= GetComponent<ParticleSystem>();

    /// <summary>Particles emitted from now on take this colour; live ones keep theirs.</summary>
    public void ChangeColor(Color color)
    {
        if (ParticleSystem is not null) ParticleSystem.StartColor = color;
    }

    public void ChangeMaterial(Material material)
    {
        if (ParticleSystem is not null) ParticleSystem.Material = material;
    }
}
