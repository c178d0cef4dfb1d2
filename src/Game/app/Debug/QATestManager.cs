/*
 * Wires the widgets of a test panel to their handlers once, at start, and only when the remote
 * record is present and enabled. Each value then takes two steps: moving a slider refreshes its
 * label, and pressing the matching button reads the slider and applies the value to the level
 * manager, the HUD, the save file or the time scale. The level is the exception, since its slider
 * handlers store the choice in a field that the play button reads later.
 */
using System.Collections;
using System.Globalization;
using Ironmarch.Engine;

/// <summary>
/// The in-game test panel for release builds, offered when the remote record "TestOptions-v2" is
/// enabled: jump to a runner level, add or take money, store a player-speed value and change the
/// game's time scale. Without the record the panel and its open button stay hidden.
/// </summary>
public class QATestManager : Component
{
    /// <summary>
    /// PlayerSpeedButton writes under this key and RestorePlayerSpeed reads it back, so changing it
    /// orphans speeds already saved.
    /// </summary>
    public const string playerSpeedSaveKey = "qaPlayerSpeedSaveKey";

    /// <summary>The remote record that offers the panel.</summary>
    public const string TestOptionsKey = "TestOptions-v2";
    const float SliderRestoreDelay = 0.5f;

    public SceneObject? testPanel;
    public UiButton? testOpenButton;
    public UiLabel? playLevelText, moneyIncreaseText, moneyDecreaseText, playerSpeedText, gameSpeedText;
    /// <summary>
    /// Shared by the three level sliders, so the one moved last decides which level is played.
    /// </summary>
    public int levelToLoad;
    public UiSlider? playerLevelSlider, playerLevelSlider100, playerLevelSlider200;
    public UiSlider? moneyIncreaseSlider, moneyDecreaseSlider, playerSpeedSlider, gameSpeedSlider;
    public UiButton? playerLevelButton, nextLevelButton, moneyIncreaseButton, moneyDecreaseButton, playerSpeedButton, gameSpeedButton;

    /// <summary>
    /// Searched for anew on each use, so no reference to a HUD from an earlier scene is kept;
    /// without one the money buttons do nothing.
    /// </summary>
    static global::Managers.UIManager? Hud => World.FindFirst<global::Managers.UIManager>();

    protected override void OnStarted()
    {
        // The pattern also matches a null record, so a missing record and a disabled one both end
        // here, before any listener is added.
        if (RemoteConfigData.I.qaTestOptions is not { isEnabled: true })
        {
            testPanel?.SetActive(false);
            if (testOpenButton.Alive()) testOpenButton.Object.SetActive(false);
            return;
        }
        // Gives the play button a valid level before any level slider has moved.
        levelToLoad = 1;
        StartRoutine(RestorePlayerSpeed());
        if (testOpenButton.Alive()) testOpenButton.Object.SetActive(true);

        Listen(playerLevelSlider, OnPlayLevelSliderChange);
        Listen(playerLevelSlider100, OnPlayLevelSliderChange);
        Listen(playerLevelSlider200, OnPlayLevelSliderChange);
        Listen(moneyIncreaseSlider, OnMoneyIncreaseSliderChange);
        Listen(moneyDecreaseSlider, OnMoneyDecreaseSliderChange);
        Listen(playerSpeedSlider, OnPlayerSpeedSliderChange);
        Listen(gameSpeedSlider, OnGameSpeedSliderChange);

        Bind(playerLevelButton, PlayLevelButton);
        Bind(nextLevelButton, NextLevelButton);
        Bind(moneyIncreaseButton, MoneyIncreaseButton);
        Bind(moneyDecreaseButton, MoneyDecreaseButton);
        Bind(playerSpeedButton, PlayerSpeedButton);
        Bind(gameSpeedButton, GameSpeedButton);
    }

    IEnumerator RestorePlayerSpeed()
    {
        yield return Wait.Seconds(SliderRestoreDelay);
        // Only the slider gets the stored speed, or 1 when none was saved; nothing is written back
        // here.
        if (playerSpeedSlider.Alive()) playerSpeedSlider.Value = SaveFile.Load(playerSpeedSaveKey, 1f);
    }

    public void OpenTestPanel() => testPanel?.SetActive(true);

    public void CloseTestPanel() => testPanel?.SetActive(false);

    /// <summary>
    /// Hides the panel and its button only; the remote record is untouched, so the next OnStarted
    /// with it enabled shows the button again.
    /// </summary>
    public void DisableTestFeature()
    {
        testPanel?.SetActive(false);
        if (testOpenButton.Alive()) testOpenButton.Object.SetActive(false);
    }

    public void OnPlayLevelSliderChange(float value)
    {
        // The cast drops the fraction, so 12.9 selects level 12.
        levelToLoad = (int)value;
        SetText(playLevelText, "Play Level {0}", levelToLoad);
    }

    public void OnMoneyIncreaseSliderChange(float value) => SetText(moneyIncreaseText, "${0}", (int)value);

    public void OnMoneyDecreaseSliderChange(float value) => SetText(moneyDecreaseText, "${0}", (int)value);

    public void OnPlayerSpeedSliderChange(float value) => SetText(playerSpeedText, "Player Speed {0}", value);

    public void OnGameSpeedSliderChange(float value) => SetText(gameSpeedText, "Game Speed {0}", value);

    /// <summary>Plays the chosen runner level: the counter is set one below it and the next-level load moves it on.</summary>
    public void PlayLevelButton()
    {
        // With level 7 chosen, both the counter and the argument are 6.
        global::Managers.LevelManager.levelCount = levelToLoad - 1;
        global::Managers.LevelManager.LoadNextScene(levelToLoad - 1);
    }

    public void NextLevelButton() => global::Managers.LevelManager.LoadNextScene();

    public void MoneyIncreaseButton() => Hud?.IncreaseScore((int)(moneyIncreaseSlider?.Value ?? 0f), "");

    public void MoneyDecreaseButton() => Hud?.DecreaseScore((int)(moneyDecreaseSlider?.Value ?? 0f));

    public void PlayerSpeedButton() => SaveFile.Save(playerSpeedSaveKey, playerSpeedSlider?.Value ?? 1f);

    public void GameSpeedButton() => GameTime.Scale = gameSpeedSlider?.Value ?? 1f;

    static void SetText(UiLabel? label, string format, object value)
    {
        // The invariant culture keeps a decimal point whatever the device's language, so 1.5 reads
        // "1.5" and not "1,5".
        if (label.Alive()) label.Text = string.Format(CultureInfo.InvariantCulture, format, value);
    }

    static void Listen(UiSlider? slider, Action<float> handler)
    {
        if (!slider.Alive()) return;
        // Clearing first leaves exactly one handler, so a repeated call cannot stack them;
        // listeners added elsewhere before this are dropped too.
        slider.ValueChanged.RemoveAllListeners();
        slider.ValueChanged.AddListener(handler);
    }

    static void Bind(UiButton? button, Action handler)
    {
        if (!button.Alive()) return;
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(handler);
    }
}
