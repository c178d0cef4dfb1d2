using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>One unlock banner.</summary>
public class NotificationPopup : Component
{
    public void SetUnlockCharacterText(int level)
    {
    }

    public void SetUnlockGroundText(string groundType)
    {
    }

    public void SetCharacterImage(SpriteAsset? sprite)
    {
    }
}
