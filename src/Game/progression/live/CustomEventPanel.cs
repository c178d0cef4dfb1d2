/*
 * Decides how one level of the side event looks in the menu and starts that level when pressed.
 * OnEnabled takes the current event, then reads the saved main level and the free flag;
 * CheckIfUnlockLevelReached uses them to pick locked or playable, and SetPanel fills in art, texts
 * and stars. The order matters, because the lock check stores buttonMinLevel, which the info text
 * reads afterwards. A press goes through LoadEventScene, which records the choice and reloads the
 * scene.
 */
using System.Globalization;
using Ironmarch.Engine;

namespace Parvel.Games;

/// <summary>
/// One level tile of the event menu: locked (with what unlocks it), playable with the free or the
/// other button, or completed, with the stars earned. It recomputes everything when enabled.
/// </summary>
public class CustomEventPanel : Component
{
    public int levelID;
    public UiImage? levelFrameImage;
    public UiImage? levelImage;
    public UiImage? completedSign;
    public UiLabel? levelNameText;
    public int buttonMinLevel;
    public List<UiImage> starBackgrounds = new();
    public List<UiImage> starsToFill = new();
    public UiButton? playButton;
    public UiButton? playButtonFree;
    public SceneObject? lockedImage;
    public UiLabel? lockedText;
    public bool isFreeLevel;
    public CustomEventData? currentCustomEventData;

    /// <summary>Stars earned in this tile's level.</summary>
    public int StarCount => Prefs.GetInt(CustomEventManager.StarKey(currentCustomEventData?.eventName ?? "", levelID), 0);

    /// <summary>
    /// Listeners are added on creation because OnEnabled runs again whenever the menu is opened and
    /// would stack them.
    /// </summary>
    protected override void OnCreated()
    {
        playButton?.Clicked.AddListener(Play);
        playButtonFree?.Clicked.AddListener(Play);
    }

    void Play() => LoadEventScene(levelID);

    protected override void OnEnabled()
    {
        currentCustomEventData = CustomEventManager.currentCustomEventData;
        if (currentCustomEventData is null) return;
        // Main level the player has reached, 1 when nothing is saved yet.
        int level = SaveFile.Load(Managers.LevelManager.LevelCountKey, 1);
        isFreeLevel = EventLevelManager.I.IsEventLevelFree(levelID);
        CheckIfUnlockLevelReached(level);
        SetPanel(level);
    }

    static int Reached => CustomEventManager.ReachedCustomEventLevelNumber;

    public void CheckIfUnlockLevelReached(int level)
    {
        buttonMinLevel = currentCustomEventData!.customEventButtonUnlockLevels[levelID];
        if (level < buttonMinLevel)
        {
            Lock();
            return;
        }
        // Reached counts event levels played in order and levelID starts at 0. With Reached at 2,
        // tiles 0 and 1 are completed, tile 2 is playable and tile 3 is locked. Completed tiles
        // keep their play button, so they can be replayed.
        if (Reached < levelID) Lock();
        else
        {
            SetPlayLevelButton();
            if (lockedImage.Alive()) lockedImage.SetActive(false);
        }
        if (completedSign.Alive()) completedSign.Object.SetActive(levelID < Reached);
    }

    void Lock()
    {
        Show(playButton, false);
        Show(playButtonFree, false);
        if (lockedImage.Alive()) lockedImage.SetActive(true);
    }

    public void SetPlayLevelButton()
    {
        Show(playButtonFree, isFreeLevel);
        Show(playButton, !isFreeLevel);
    }

    public void SetPanel(int level)
    {
        var data = currentCustomEventData!;
        CustomEventUIManager.SetSprite(levelFrameImage, data.eventLevelContentFrameSprite);
        if (levelID < data.eventLevelContentSprites.Length) CustomEventUIManager.SetSprite(levelImage, data.eventLevelContentSprites[levelID]);
        CustomEventUIManager.SetSprite(completedSign, data.eventCompletedSprite);
        if (levelNameText.Alive()) levelNameText.Text = (data.customEventLevelNameTexts[levelID] ?? "").ToUpperInvariant();
        SetLockedInfoText(level);
        CustomEventUIManager.SetSprite(playButton?.TargetGraphic as UiImage, data.eventPlayButtonSprite);
        CustomEventUIManager.SetSprite(playButtonFree?.TargetGraphic as UiImage, data.eventPlayButtonSprite);
        foreach (var star in starsToFill)
        {
            CustomEventUIManager.SetSprite(star, data.eventStarFilledSprite);
            star.FillAmount = 0f;
        }
        foreach (var star in starBackgrounds) CustomEventUIManager.SetSprite(star, data.eventStarBackgroundSprite);
        // Capped at the number of star images, so a larger saved count can't index past the list.
        int stars = Math.Min(StarCount, starsToFill.Count);
        for (int i = 0; i < stars; i++) starsToFill[i].FillAmount = 1f;
    }

    public void SetLockedInfoText(int level)
    {
        if (!lockedText.Alive()) return;
        string info = currentCustomEventData!.customEventLevelInfoTexts[levelID] ?? "";
        if (level >= buttonMinLevel)
        {
            lockedText.Text = info;
            return;
        }
        // The unlock value is the level to be on, so the text names the one before it: an unlock
        // at 10 reads "Complete Level 9".
        string need = "- Complete Level " + (buttonMinLevel - 1).ToString(CultureInfo.InvariantCulture);
        // The event's own info line is added only when earlier event levels are missing too.
        lockedText.Text = Reached >= levelID ? need : need + "\n" + info;
    }

    /// <summary>Plays event level <paramref name="i"/>: the flags carry the choice across the reload.</summary>
    public void LoadEventScene(int i)
    {
        // Static, so it survives the reload; the next CustomEventManager copies it when created.
        // It has to be set before ReloadScene.
        EventLevelManager.currentEventLevel = i;
        CustomEventManager.Instance?.SetCurrrentPlayingLevel(i);
        EventLevelManager.I.SetEventActivity(true);
        Managers.LevelManager.ReloadScene();
    }

    static void Show(UiButton? button, bool active)
    {
        if (button.Alive()) button.Object.SetActive(active);
    }
}
