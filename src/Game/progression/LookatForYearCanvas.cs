using _crowd.KestrelPackages.KestrelCore.Runtime;

/// <summary>The year label's canvas, which turns into its level-camera pose when the level camera takes over. (skeleton)</summary>
public class LookatForYearCanvas : Singleton<LookatForYearCanvas>
{
    public void SwitchToLevelCam() { }
}
