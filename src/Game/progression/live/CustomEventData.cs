using LevelGeneration;

namespace Parvel.Games;

/// <summary>One side event: its levels and its name.</summary>
public class CustomEventData
{
    public LevelsContainer? eventLevelContainer;
    public string eventName = "";
}
