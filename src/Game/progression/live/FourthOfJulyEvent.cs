using _crowd.KestrelPackages.KestrelCore.Runtime;
using Kestrel.SpecialEvent;

/// <summary>The dated holiday theme: its skin switch and its popup. (skeleton)</summary>
public class FourthOfJulyEvent : Singleton<FourthOfJulyEvent>
{
    public bool isFourthOfJulyInUse;

    public bool CanShowPopup(PopupPlacement popupPlacement) => false;

    public bool ShowPopupIfCan(PopupPlacement popupPlacement) => false;
}
