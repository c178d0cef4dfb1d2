/*
 * Plain serializable data without logic; a fresh table holds real offer objects, yet its resource
 * and speed offers start with isNull true.
 */
using _game.Scripts.UI.Inventory;

namespace _game.Scripts;

/// <summary>The offer table: the cycle's order and the seven offers.</summary>
[Serializable]
public class RemoteOfferConfig
{
    public int OfferCooldownDuration;
    public int OfferButtonCooldown;
    public int RandomSeed = -1;
    /// <summary>
    /// Starts empty rather than null, so a fresh table has no order.
    /// </summary>
    public List<int> OfferOrder = new();
    public ResourceOfferData ResourcePack = new();
    public ResourceOfferData RedResource = new();
    public ResourceOfferData YellowResource = new();
    public ResourceOfferData PurpleResource = new();
    public ResourceOfferData GreenResource = new();
    public SpeedOfferData SpeedOffer = new();
    public IncomeOfferData IncomeOffer = new();
}
