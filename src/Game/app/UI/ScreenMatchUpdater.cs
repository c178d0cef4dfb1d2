using _game.Scripts.Utility;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Utility;

/// <summary>Sets the canvas's width/height match: the height on a tablet, the width everywhere else.</summary>
public class ScreenMatchUpdater : Component
{
    /// <summary>Read by nothing; kept for the scene.</summary>
    public bool IsDebug;

    UiCanvas? _canvasScaler;

    protected override void OnCreated()
    {
        _canvasScaler = GetComponent<UiCanvas>();
        SetMatch();
    }

    protected override void OnStarted() => SetMatch();

    public void SetMatch()
    {
        float match = GameConstants.IsIpad() ? 1f : 0f;
        if (_canvasScaler.Alive()) _canvasScaler.MatchWidthOrHeight = match;
        Log.Info("canvas scaler " + match);
    }
}
