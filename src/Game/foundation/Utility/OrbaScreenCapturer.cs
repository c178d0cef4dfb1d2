using _game.Scripts.Core;
using Ironmarch.Engine;

namespace _game.Scripts.Utility;

/// <summary>Scene settings for screen captures; it has no behaviour of its own.</summary>
public sealed class OrbaScreenCapturer : Component
{
    public int index;
    public GameManager? gameManager;
}
