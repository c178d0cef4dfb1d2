/*
 * Builds the data behind the live features: it reads level files from a content folder, wraps them
 * in a LevelsContainer, and fills one side event and one seasonal look with texts, colours and
 * sprite names. A caller runs LoadLevels first, then passes the list to Container for bonus levels
 * or to Evolution, which calls Container itself. Nothing is kept here beyond constants and fixed
 * tables. Evolution and HalloweenLook make a new object on each call, so a caller that needs one
 * shared object must build it once and hand it round.
 */
using Game.Scripts.Models;
using Ironmarch.Engine;
using LevelGeneration;
using Parvel.Games;
using SpecialEvents;

namespace Ironmarch.Game;

/// <summary>
/// The live features' assets: the side event (its five levels from <c>data/event-levels/</c>,
/// texts, prize and art), the bonus layouts of <c>data/bonus-levels/</c>, and the everyday and the
/// seasonal look. Each scene builds its own, over the levels read once and shared as the run levels are.
/// </summary>
public static class LiveEventAssets
{
    public const string EventLevelsFolder = "event-levels";
    public const string BonusLevelsFolder = "bonus-levels";
    public const string EventAssetName = "EvolutionEvent";
    public const string EventName = "Evolution";

    /// <summary>The shop item the event's full prize bar unlocks.</summary>
    public const string EventPrizeName = "Evolution Champion";

    public static readonly Color EventText = Color.FromHex("#FFE9A8");

    /// <summary>
    /// Indexed by zero-based level, in step with s_levelInfos: entry 2, "Crossing", goes with "A
    /// big one and shooters at dusk". Evolution reads both tables up to CustomEventData.LevelCount,
    /// so raising that count without a new row in each throws an index error.
    /// </summary>
    static readonly string[] s_levelNames = ["First steps", "The march", "Crossing", "The wall", "The summit"];

    static readonly string[] s_levelInfos =
    [
        "Start alone and grow a crowd",
        "Armour waits on the desert road",
        "A big one and shooters at dusk",
        "An armoured wall, then ninjas",
        "Every enemy before the prize",
    ];

    public static List<LevelFile> LoadLevels(string folder, PrefabLookupTable lookup, PrefabHolder? holder) =>
        LevelFiles.LoadAll(lookup, holder, Path.Combine(AppPaths.ContentDir, folder));

    /// <summary>A container of the files' levels in file order, each named by its file.</summary>
    public static LevelsContainer Container(List<LevelFile> files)
    {
        var container = new LevelsContainer();
        // The level's index is its place in the given list, while its ID is the file name, so
        // renaming a file changes the ID and may also move the level.
        foreach (var file in files) container.levelsList.Add(new LevelsListElement { levelID = file.fileName, levelConfigSO = file.level });
        return container;
    }

    public static CustomEventData Evolution(List<LevelFile> levels)
    {
        // The braces after prizeList add to the list the new object already holds instead of
        // assigning one, so CustomEventData must create that list itself.
        var data = new CustomEventData
        {
            name = EventAssetName,
            eventName = EventName,
            eventLevelContainer = Container(levels),
            prizeList = { new PrizeItemList { prizeName = EventPrizeName, prizeCategory = ItemCategory.Rare } },
            eventMenuButtonSprite = UiLook.PrimaryButtonSprite,
            eventBackgroundSprite = UiLook.PanelSprite,
            eventLevelContentFrameSprite = UiLook.PanelSprite,
            eventCompletedSprite = UiLook.StarSprite,
            eventPlayButtonSprite = UiLook.PrimaryButtonSprite,
            eventCloseButtonSprite = UiLook.CloseSprite,
            eventStarBackgroundSprite = UiLook.StarSprite,
            eventStarFilledSprite = UiLook.StarSprite,
            scrollIndicatorSprite = UiLook.CircleSprite,
            scrollIndicatorFrameSprite = UiLook.CircleSprite,
            eventPopUpButtonSprite = UiLook.PrimaryButtonSprite,
            popUpInfoText = "Five new levels from a crowd of one. Win them all for a champion of your own!",
            popupSprite = UiLook.StarSprite,
            eventTextColor = EventText,
        };
        // Writes by index, so the three collections must already have LevelCount slots. The number
        // of files loaded plays no part: texts are set for LevelCount levels even when the
        // container holds fewer.
        for (int i = 0; i < CustomEventData.LevelCount; i++)
        {
            data.eventLevelContentSprites[i] = UiLook.StarSprite;
            data.customEventLevelNameTexts[i] = s_levelNames[i];
            data.customEventLevelInfoTexts[i] = s_levelInfos[i];
        }
        return data;
    }

    public static EventData HalloweenLook() => new()
    {
        eventType = SpecialEventTypes.Halloween,
        eventName = EventNames.halloween,
        roadTexture = UiLook.PanelSprite,
        roadColor = Color.FromHex("#3B2A4A"),
        sideRoadsColor = Color.FromHex("#FF8A1C"),
        popupHeaderText = "HALLOWEEN",
        popupInfoText = "A spooky road for the season: dark stone, pumpkin-orange edges and no houses.",
        popupCloseButton = UiLook.CloseSprite,
        popupBackground = UiLook.PanelSprite,
        popupImage = UiLook.StarSprite,
        popupImageFrame = UiLook.CircleSprite,
        popupRwButtonImage = UiLook.PrimaryButtonSprite,
        popupSwitchBackgroundImage = UiLook.PanelSprite,
        popupSwitchOnButtonImage = UiLook.PrimaryButtonSprite,
        popupSwitchOffButtonImage = UiLook.QuietButtonSprite,
        mainUiButtonImage = UiLook.PrimaryButtonSprite,
    };
}
