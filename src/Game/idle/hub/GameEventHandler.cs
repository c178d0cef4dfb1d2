using System.Collections;
using _game.Scripts.Inventory;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>The idle event hub: turns the idle game's notifications into the reactions of its other parts.</summary>
public class GameEventHandler : MonoSingleton<GameEventHandler>
{
    public void Initialize()
    {
    }

    public void OnSkillUpdate(ItemSerializable hammer)
    {
    }

    public IEnumerator OnFeverModeActive(int count)
    {
        yield break;
    }

    public void SetDataUpgradable()
    {
    }

    public void SetHammerSkillButtonActive(SceneObject buttonObject, bool state)
    {
    }
}
