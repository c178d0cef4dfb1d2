using _crowd.KestrelPackages.KestrelCore.Runtime;
using Kestrel.SpecialEvent;
using Save;

/// <summary>
/// The dated holiday theme. The holiday never runs: it offers no popup, and every start begins
/// with the holiday skin not in use (what was saved stays saved).
/// </summary>
public class FourthOfJulyEvent : Singleton<FourthOfJulyEvent>
{
    public bool isFourthOfJulyInUse;

    protected override void OnCreated() => isFourthOfJulyInUse = SaveManager.I.LoadFourthOfJulyEventInUse();

    protected override void OnStarted() => isFourthOfJulyInUse = false;

    public bool CanShowPopup(PopupPlacement popupPlacement) => false;

    public bool ShowPopupIfCan(PopupPlacement popupPlacement) => false;
}
