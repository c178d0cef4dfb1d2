using _game.Scripts.Utility;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// Lowers the render resolution of tall screens by a factor from the resolution table (remote, else
/// built in), reports it and sets the quality level. The gameplay scene runs it on every load, so
/// it always scales the screen's size as it was before the first scaling of the run: scaling the
/// already scaled size would shrink the picture a little more with every level.
/// </summary>
public class DeviceResolutionManager : Singleton<DeviceResolutionManager>
{
    /// <summary>The quality level the game runs at once the scene is set up.</summary>
    public const int QualityIndex = 1;

    static (int Width, int Height)? s_native;

    public int OriginalWidth;
    public int OriginalHeight;
    public float Ratio;

    static DeviceResolutionManager() => World.OnReset(() => s_native = null);

    public DeviceResolutionManager()
    {
        (OriginalWidth, OriginalHeight) = NativeSize();
        Quality = 1f;
        Ratio = OriginalWidth / (float)OriginalHeight;
    }

    public float Quality { get; private set; }

    public void Init()
    {
        (OriginalWidth, OriginalHeight) = NativeSize();
        var table = RemoteConfigUtility.GetInstance().GetRemoteJsonWithKey(RemoteKey.QUALITY_RESOLUTION_DATA, QualityResolutionData.GenerateDefaultData(), true)
            ?? QualityResolutionData.GenerateDefaultData();
        float factor = table.GetMyResolutionQuality(OriginalHeight);
        Quality = factor;
        AppSettings.SetResolution((int)(factor * OriginalWidth), (int)(factor * OriginalHeight), fullScreen: true);
        Ratio = factor;
        OrbaEvent.SendResolutionQualityEvent(OriginalWidth, OriginalHeight, factor);
        AppSettings.QualityLevel = QualityIndex;
    }

    public void SetResolution(float value)
    {
        AppSettings.SetResolution((int)(value * OriginalWidth), (int)(value * OriginalHeight), fullScreen: true);
        Ratio = value;
        OrbaEvent.SendResolutionQualityEvent(OriginalWidth, OriginalHeight, value);
    }

    /// <summary>The screen's size when it was first read in this run of the game.</summary>
    static (int, int) NativeSize() => s_native ??= (Screen.Width, Screen.Height);
}
