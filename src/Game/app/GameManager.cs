using Ironmarch.Engine;

namespace _game.Scripts.Core;

/// <summary>The template game manager: the level hub's bridge between the games of the gameplay scene.</summary>
public class GameManager : Component
{
}
