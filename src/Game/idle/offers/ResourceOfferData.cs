/*
 * Carries the gem list; a new instance has isNull true and no gems.
 */
using _game.SOs;

namespace _game.Scripts.UI.Inventory;

/// <summary>An offer of gems.</summary>
[Serializable]
public class ResourceOfferData : OfferData
{
    public bool isNull = true;
    public List<RemoteResourceConfig> ResourceList = new();
}
