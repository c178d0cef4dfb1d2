namespace Ironmarch.Engine;

/// <summary>
/// Application pause, focus and quit as the host reports them; each reaches every enabled
/// component that overrides the hook, once per change.
/// </summary>
public static class AppLifecycle
{
    public static bool IsPaused { get; private set; }

    public static bool HasFocus { get; private set; } = true;

    public static bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the host quits at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised after the quit hooks ran.</summary>
    public static event Action? Quitting;

    /// <summary>Raised after the pause hooks ran (true when pausing).</summary>
    public static event Action<bool>? Paused;

    static bool s_windowEverFocused, s_pausedByWindow;

    internal static void Reset()
    {
        s_windowEverFocused = false;
        s_pausedByWindow = false;
        IsPaused = false;
        HasFocus = true;
        IsQuitting = false;
        QuitRequested = false;
        Quitting = null;
        Paused = null;
    }

    /// <summary>Asks the host to quit (the game's quit button).</summary>
    public static void RequestQuit() => QuitRequested = true;

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused || IsQuitting) return;
        IsPaused = paused;
        World.DispatchAppEvent(Hook.AppPause, paused);
        try { Paused?.Invoke(paused); }
        catch (Exception e) { Faults.Report(e); }
    }

    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused || IsQuitting) return;
        HasFocus = focused;
        World.DispatchAppEvent(Hook.AppFocus, focused);
    }

    /// <summary>
    /// The host reports its window once a frame. Minimised, or unfocused after having had focus,
    /// means focus(false) then pause(true); back again means focus(true) then pause(false). A
    /// window that never had focus (no window manager, as under Xvfb) is not paused for lacking it.
    /// </summary>
    public static void ReportWindow(bool focused, bool minimised)
    {
        if (focused) s_windowEverFocused = true;
        bool pause = minimised || (s_windowEverFocused && !focused);
        if (pause == s_pausedByWindow) return;
        s_pausedByWindow = pause;
        SetFocus(!pause);
        SetPaused(pause);
    }

    /// <summary>Runs the quit hooks once; later calls do nothing.</summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        QuitRequested = true;
        World.DispatchAppEvent(Hook.AppQuit, true);
        try { Quitting?.Invoke(); }
        catch (Exception e) { Faults.Report(e); }
    }
}
