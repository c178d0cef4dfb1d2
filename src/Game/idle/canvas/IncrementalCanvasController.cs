using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using Packages.IncrementalSystem.Script;

namespace _game.Scripts.UI;

/// <summary>The idle game's main screen: upgrade buttons, skill buttons, booster countdowns and the offer bar.</summary>
public class IncrementalCanvasController : CanvasController
{
    public static string OFFER_DATA_PREf = "offer_data_pref";

    public override void Show(Action? onAction)
    {
    }

    public void SetButtons(DataType dataType)
    {
    }

    public void OnMoneyChanged()
    {
    }

    public SkillButtonController? GetSkillButton() => null;

    public HammerSkillButtonController? GetHammerSkillButton() => null;

    public SkillButtonController? GetActiveIncomeBoosterButton() => null;

    public SkillButtonController? GetActiveSpeedBoosterButton() => null;

    public void AddOfferButton(OfferData offer)
    {
    }

    public void InitializeOfferButtons()
    {
    }

    public void InitButtons()
    {
    }
}
