using System.Globalization;
using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>
/// One building with its three looks (locked, offered, bought), the price tag over it and its name
/// in the save file; the soldier side (count, send buttons, production) hangs off the same object.
/// </summary>
public partial class BaseBuilding : Component
{
    public BuildingType buildingType;
    public bool isFirstIslandMainBuilding;
    public float cost;
    public int levelNeedToUnlock;
    public BuildingState buildingState;
    public SceneObject? meshObjects;
    public SceneObject? lockedMeshObjects;
    public SceneObject? unlockedForPurchaseMeshObjects;
    public UiButton? unlockWithClickOnBuildingButton;
    public string saveName = "";
    public SceneObject? priceFrame;
    public UiLabel? priceText;

    Action? _sendButtonRefresh;

    public BuildingState BuildingState => buildingState;

    protected override void OnCreated()
    {
        if (balloonManager is null) return;
        _sendButtonRefresh = UpdateSendArmyButtonEnabled;
        balloonManager.onSoldierSentToBalloon += _sendButtonRefresh;
    }

    protected override void OnDestroyed()
    {
        if (balloonManager is not null && _sendButtonRefresh is not null) balloonManager.onSoldierSentToBalloon -= _sendButtonRefresh;
    }

    /// <summary>Shows the look of the current state and the price, then the soldier side.</summary>
    public void Init()
    {
        switch (buildingState)
        {
            case BuildingState.UnlockedForPurchase: UnlockForPurchase(); break;
            case BuildingState.Purchased: Unlock(true); break;
            default: Lock(); break;
        }
        if (priceText.Alive()) priceText.Text = PriceText(cost);
        UpdateSendArmyButtonEnabled();
        UpdateSoldierSprite();
    }

    /// <summary>"Free" for no price (or a negative one), else the price with no decimals.</summary>
    public static string PriceText(float price) =>
        price <= 0f ? "Free" : price.ToString("0", CultureInfo.InvariantCulture);

    public void Lock()
    {
        buildingState = BuildingState.Locked;
        ShowLook(locked: true, offered: false, bought: false);
    }

    public void UnlockForPurchase()
    {
        buildingState = BuildingState.UnlockedForPurchase;
        ShowLook(locked: false, offered: true, bought: false);
        RaiseUnlocked();
    }

    /// <summary>Bought: a purchase (tracked) or a state restored from the save file (not tracked).</summary>
    public void Unlock(bool initFromSavedState)
    {
        if (!initFromSavedState) Tracking.Tracker.Track("meta_building_unlocked");
        buildingState = BuildingState.Purchased;
        ShowLook(locked: false, offered: false, bought: true);
        armyProduction?.SetProductionCapacity();
        RaiseUnlocked();
    }

    void RaiseUnlocked()
    {
        if (this is PlayerBuilding player) BuildingManager.onBuildingUnlocked?.Invoke(player);
    }

    void ShowLook(bool locked, bool offered, bool bought)
    {
        lockedMeshObjects?.SetActive(locked);
        unlockedForPurchaseMeshObjects?.SetActive(offered);
        meshObjects?.SetActive(bought);
    }

    /// <summary>The building's name in the save file: its type name, "_" and its save name.</summary>
    public string GetSaveName()
    {
        if (string.IsNullOrEmpty(saveName)) Log.Error("save name is not set for " + Object.Name);
        return GetType().Name + "_" + saveName;
    }
}
