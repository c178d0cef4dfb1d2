using System.Globalization;
using Ironmarch.Engine;
using QuillonSDK;

namespace MetaProgression;

/// <summary>
/// Replaces the scene's building prices with the remote price lists, and the second island's price
/// with the remote one, before the hub sets the island up. A list that does not fit its island
/// (another length, or a part that is not a whole number) leaves that island's prices as they are.
/// </summary>
public class SetPricesOfBuilding : Component
{
    public const string Island1CostsKey = "meta_island_1_building_costs";
    public const string Island2CostsKey = "meta_island_2_building_costs";
    public const string Island2UnlockCostKey = "meta_island_2_unlock_cost";

    public List<PlayerBuilding> buildingList1 = new();
    public List<PlayerBuilding> buildingList2 = new();

    protected override void OnCreated()
    {
        var remote = RemoteConfig.GetInstance();
        Apply(buildingList1, remote.Get(Island1CostsKey, null));
        Apply(buildingList2, remote.Get(Island2CostsKey, null));
        int unlock = remote.GetInt(Island2UnlockCostKey, 0);
        // on the hub's own object, which sets its islands up after this
        var hub = GetComponent<MetaProgression>();
        if (unlock != 0 && hub is not null && hub.metaIslandByAges.Count > 1) hub.metaIslandByAges[1].metaIslandBuyPrice = unlock;
    }

    static void Apply(List<PlayerBuilding> buildings, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var parts = text.Split(',');
        if (parts.Length != buildings.Count || parts.Length == 0) return;
        var prices = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out prices[i]))
            {
                Log.Error($"Building price \"{parts[i]}\" is not a whole number; the island keeps its prices");
                return;
            }
        }
        for (int i = 0; i < prices.Length; i++) buildings[i].cost = prices[i];
    }
}
