namespace Ironmarch.Game.Services;

/// <summary>The social, crash-reporting and attribution SDKs as the tracker reaches them.</summary>
public static class OutsideSdks
{
    /// <summary>A social app event by name.</summary>
    public static Action<string> SocialAppEvent { get; set; } = _ => { };

    /// <summary>A crash-reporting SDK event with one whole-number parameter (event, parameter, value).</summary>
    public static Action<string, string, int> CrashEvent { get; set; } = (_, _, _) => { };

    /// <summary>An attribution event by its token.</summary>
    public static Action<string> AttributionEvent { get; set; } = _ => { };
}
