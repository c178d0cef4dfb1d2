/*
 * Carries the level of worker the popup spawns on claiming and the income value it advertises.
 */
using _game.Scripts.Controllers;

namespace _game.Scripts.UI.Inventory;

/// <summary>An offer of one worker.</summary>
[Serializable]
public class CharacterOfferData : OfferData
{
    public bool isNull = true;
    public CharacterLevel CharacterLevel = CharacterLevel.Level1;
    public _game.Scripts.CharacterValue CharacterValue = new();
}
