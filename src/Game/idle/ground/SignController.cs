using System.Numerics;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>A block's distance sign: metres to the next skill ground or to the next hammer.</summary>
public class SignController : Component
{
    public void Show(int distance, Quaternion rotation, bool isReward, bool isHammer)
    {
    }

    public void Hide()
    {
    }

    public void ResetView()
    {
    }
}
