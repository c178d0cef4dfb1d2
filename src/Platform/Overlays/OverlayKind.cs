namespace Ironmarch.Platform;

/// <summary>What an overlay is, which decides where and how a presenter draws it.</summary>
public enum OverlayKind
{
    /// <summary>A full-screen advertisement with a countdown and a close button.</summary>
    Advertisement,

    /// <summary>A strip at the bottom of the screen.</summary>
    Banner,

    /// <summary>The push permission prompt.</summary>
    PushPrompt,

    /// <summary>The in-app review dialog.</summary>
    Review,

    /// <summary>The publisher's settings (privacy) view.</summary>
    SettingsView,

    DebugConsole,

    OptionsPanel,
}
