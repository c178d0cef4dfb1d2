using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>The idle environment: background pieces leapfrogged downward as the column sinks.</summary>
public class EnvironmentController : MonoSingleton<EnvironmentController>
{
    /// <summary>Height one background piece spans; a moved piece goes this far below the piece two after it.</summary>
    public const float PieceSpacing = 490f;

    public List<SceneObject> backgrounds = new();
    public int index;

    /// <summary>Moves the next piece under the others.</summary>
    public void SetBackGroundPlace()
    {
        int n = backgrounds.Count;
        if (n == 0) return;
        var piece = backgrounds[index % n].Transform;
        float below = backgrounds[(index + 2) % n].Transform.Position.Y - PieceSpacing;
        var position = piece.Position;
        piece.Position = new System.Numerics.Vector3(position.X, below, position.Z);
        index++;
    }
}
