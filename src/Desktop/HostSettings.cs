using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop;

/// <summary>Applies the game's <see cref="AppSettings"/> to the window: frame rate, v-sync and a requested resolution.</summary>
internal sealed class HostSettings
{
    int _fps = int.MinValue;
    bool? _vsync;

    public void Apply()
    {
        if (_vsync != AppSettings.VSync)
        {
            _vsync = AppSettings.VSync;
            if (AppSettings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (_fps != AppSettings.TargetFrameRate)
        {
            _fps = AppSettings.TargetFrameRate;
            Raylib.SetTargetFPS(_fps > 0 ? _fps : 0);
        }
        // a phone renders at a lower resolution; the desktop resizes its window (kept on the monitor)
        if (AppSettings.TakePendingResolution(out int w, out int h, out _))
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            if (mw > 0) w = Math.Min(w, mw);
            if (mh > 0) h = Math.Min(h, mh);
            Raylib.SetWindowSize(Math.Max(180, w), Math.Max(320, h));
        }
    }
}
