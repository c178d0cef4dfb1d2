using Ironmarch.Engine;
using SpecialEvents;

/// <summary>One environment look: its season, road texture and colours, sky, and the art and texts of its popup.</summary>
public class EventData
{
    public SpecialEventTypes eventType;
    public string eventName = "";

    /// <summary>Name of the road texture in the sprite registry, or none.</summary>
    public string? roadTexture;

    public Color roadColor;
    public Color sideRoadsColor;
    public Material? skyboxMaterial;

    public string popupHeaderText = "";
    public string popupInfoText = "";

    // popup art: names in the sprite registry
    public string? popupCloseButton;
    public string? popupBackground;
    public string? popupImage;
    public string? popupImageFrame;
    public string? popupRwButtonImage;
    public string? popupSwitchBackgroundImage;
    public string? popupSwitchOnButtonImage;
    public string? popupSwitchOffButtonImage;
    public string? mainUiButtonImage;

    public List<Prizes> prizes = new();
}
