using _game.Scripts.Utility.Patterns;

namespace _game.Scripts.Controllers;

/// <summary>The nail: sits under the top block, sinks with every hit and jumps down when a block breaks.</summary>
public class NailController : MonoSingleton<NailController>
{
    public void InitializeNail()
    {
    }

    public void SetNailPosition()
    {
    }

    public void SetVisibility(bool visible)
    {
    }
}
