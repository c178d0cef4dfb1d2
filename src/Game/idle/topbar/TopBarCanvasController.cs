using _game.Scripts.Inventory;
using _game.Scripts.UI.Core;

namespace _game.OrbaInstantPackages.TopBarInfoUi.Script;

/// <summary>The idle top bar: level, depth, money, income per second, diamonds and its buttons.</summary>
public class TopBarCanvasController : CanvasController
{
    public static string FIRST_HAMMER_PREF_KEY = "first_hammer_found";

    public void Show()
    {
    }

    public override void Hide()
    {
    }

    public void SetHammerButtonVisibility()
    {
    }

    public bool IsHammerButtonUnlocked() => false;

    public void SetLevel()
    {
    }

    public void SetMoney()
    {
    }

    public void SetDepthText(int meter)
    {
    }

    public void SetIncomePerSecond(int incomePerSecond)
    {
    }

    public void SetIncomePerSecondTextOnTap(bool isActive)
    {
    }

    public void CheckIsNotificationMarkEnabled()
    {
    }

    public void FirstHammer(ItemId itemId)
    {
    }

    public void InitializeOfflineIncome()
    {
    }

    public void SetOfflineIncomeButton()
    {
    }

    public void ShowOfflineIncomeButton()
    {
    }

    public void SetCharacterUnlockObjectPosition()
    {
    }

    public void AnimateUnlockCharacter()
    {
    }

    public void Dev_EnableDebugging(float totalDamage)
    {
    }

    public void Dev_ResourceDebugging()
    {
    }
}
