using Ironmarch.Engine;
using LevelGeneration;

namespace Parvel.Games;

/// <summary>
/// One side event: its levels, its name (the prefix of its saved progress), its prizes, the main
/// levels that unlock its levels, and the art and texts of its button, menu, tiles and popup.
/// Pictures are names in the sprite registry.
/// </summary>
public class CustomEventData
{
    public const int LevelCount = 5;

    /// <summary>The asset's own name, apart from <see cref="eventName"/>: it keys the prize flag.</summary>
    public string name = "";

    public LevelsContainer? eventLevelContainer;
    public string eventName = "";
    public List<PrizeItemList> prizeList = new();
    public int[] customEventButtonUnlockLevels = new int[LevelCount];

    public string? eventMenuButtonSprite;
    public string? eventBackgroundSprite;
    public string?[] eventLevelContentSprites = new string?[LevelCount];
    public string? eventLevelContentFrameSprite;
    public string? eventCompletedSprite;
    public string? eventPlayButtonSprite;
    public string? eventCloseButtonSprite;
    public string? eventStarBackgroundSprite;
    public string? eventStarFilledSprite;

    public string[] customEventLevelNameTexts = new string[LevelCount];
    public string[] customEventLevelInfoTexts = new string[LevelCount];

    public string? scrollIndicatorSprite;
    public string? scrollIndicatorFrameSprite;
    public string? eventPopUpButtonSprite;
    public string popUpInfoText = "";
    public string? popupSprite;
    public Color eventTextColor = Color.White;
}
