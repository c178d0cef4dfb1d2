using Ironmarch.Engine;
using Ironmarch.Platform;
using Save;

/// <summary>
/// The game's members of the run-time options panel: the runner level to load (read from the save
/// file the first time it is asked), the current level id, loading that level and a test crash.
/// </summary>
public class QaOptions
{
    public const string NoLevelId = "NULL";
    const string LevelCountKey = "levelCount";

    static QaOptions? s_current;
    static IOptionsPanel? s_filled;

    /// <summary>-1 until it is first read.</summary>
    public int currentLevel = -1;

    static QaOptions() => World.OnReset(() => (s_current, s_filled) = (null, null));

    /// <summary>The members the panel shows.</summary>
    public static QaOptions Current => s_current ??= new QaOptions();

    public int CurrentLevel
    {
        get
        {
            if (currentLevel == -1) currentLevel = SaveFile.Load(LevelCountKey, 1);
            return currentLevel;
        }
        set => currentLevel = value;
    }

    public string CurrentLevelID => World.FindFirst<LevelGenerationManager>()?.CurrentLevelID ?? NoLevelId;

    /// <summary>Saves the chosen runner level (and its level-generation index) and reloads the gameplay scene; nothing for 0 or less.</summary>
    public void LoadSpecificLevel()
    {
        int level = CurrentLevel;
        if (level <= 0) return;
        SaveFile.Save(LevelCountKey, level);
        SaveManager.I.SaveLevelGenerationLevelIndex(level - 1);
        Scenes.Load(Scenes.ActiveScene.BuildIndex);
    }

    public void TestCrash() => throw new InvalidOperationException("test crash please ignore");

    /// <summary>
    /// Starts the options panel (which opens it), with the game's members added the first time; a
    /// panel already started is left as the tester left it, so a level reload does not open it again.
    /// </summary>
    public static void StartPanel()
    {
        var panel = PlatformServices.OptionsPanel;
        if (!ReferenceEquals(s_filled, panel))
        {
            s_filled = panel;
            var options = Current;
            panel.AddSlider("Current Level", 1f, 1000f, () => options.CurrentLevel, v => options.CurrentLevel = (int)v, wholeNumbers: true);
            panel.AddValue("Current Level ID", () => options.CurrentLevelID);
            panel.AddButton("Load Specific Level", options.LoadSpecificLevel);
            panel.AddButton("Test Crash", options.TestCrash);
        }
        if (!panel.IsStarted) panel.Start();
    }

    /// <summary>Starts the panel when needed and opens it.</summary>
    public static void OpenPanel()
    {
        StartPanel();
        PlatformServices.OptionsPanel.Open();
    }
}
