using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>Unlock banners for new worker levels and new ground kinds.</summary>
public class NotificationAnimController : MonoSingleton<NotificationAnimController>
{
    public void DisplayCharacter(SpriteAsset? sprite, int level)
    {
    }

    public void DisplayGround(SpriteAsset? sprite, string name)
    {
    }

    public void Hide()
    {
    }
}
