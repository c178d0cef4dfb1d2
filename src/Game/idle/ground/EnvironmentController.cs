using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>The idle environment: background pieces leapfrogged downward as the column sinks.</summary>
public class EnvironmentController : MonoSingleton<EnvironmentController>
{
    public List<SceneObject> backgrounds = new();
    public int index;

    public void SetBackGroundPlace()
    {
    }
}
