using _game.Scripts.UI.Inventory;

namespace _game.Scripts.UI;

/// <summary>
/// The saved offer bar: one slot per offer kind. A slot whose offer is marked <c>isNull</c> is
/// empty (an empty slot is written as a new offer, which carries that mark).
/// </summary>
[Serializable]
public class OfferButtonPref
{
    public CharacterOfferData? CharacterOfferData = new();
    public IncomeOfferData? IncomeOfferData = new();
    public ResourceOfferData? ResourceOfferData = new();
    public SpeedOfferData? SpeedOfferData = new();
}
