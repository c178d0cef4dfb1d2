using Ironmarch.Engine;
using SpecialEvents;

/// <summary>One environment look: its season, road texture and colours, and sky.</summary>
public class EventData
{
    public SpecialEventTypes eventType;
    public string eventName = "";

    /// <summary>Name of the road texture in the sprite registry, or none.</summary>
    public string? roadTexture;

    public Color roadColor;
    public Color sideRoadsColor;
    public Material? skyboxMaterial;
}
