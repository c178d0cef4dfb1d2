using System.Collections;
using Ironmarch.Engine;

namespace UI;

/// <summary>
/// The loading scene's loader: loads the scene stored under "LevelCount" in the background, fills
/// the progress bar, and lets the new scene take over once loading reached 90 % and at least 2 s
/// have passed, so the loading screen never just flickers.
/// </summary>
public class LoadSceneAsync : Component
{
    public const string LevelCountKey = "LevelCount";
    public const int DefaultSceneIndex = 2;
    const float MinimumSeconds = 2f;
    const float HeldProgress = 0.9f;

    /// <summary>The filled image that shows the progress.</summary>
    public UiImage? slideImage;

    float _elapsed;
    SceneLoadOperation? _operation;

    protected override void OnStarted()
    {
        Log.Info("START");
        StartRoutine(LoadScene());
    }

    IEnumerator LoadScene()
    {
        _elapsed = 0f;
        _operation = Scenes.LoadAsync(SceneToLoad());
        if (_operation is null) yield break;
        _operation.AllowActivation = false;
        Log.Info("Pro :" + _operation.Progress);
        while (!_operation.IsDone)
        {
            _elapsed += GameTime.Delta;
            if (slideImage.Alive()) slideImage.FillAmount = _operation.Progress;
            if (_operation.Progress >= HeldProgress && _elapsed >= MinimumSeconds) _operation.AllowActivation = true;
            yield return null;
        }
    }

    // A stored index of no scene would hold the player on this screen for ever: go to the default.
    static int SceneToLoad()
    {
        int index = Prefs.GetInt(LevelCountKey, DefaultSceneIndex);
        if (Scenes.IsRegistered(index)) return index;
        Log.Error($"The preference {LevelCountKey} names scene {index}, which does not exist; loading scene {DefaultSceneIndex}");
        return DefaultSceneIndex;
    }
}
