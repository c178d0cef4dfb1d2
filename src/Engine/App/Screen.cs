namespace Ironmarch.Engine;

/// <summary>Size of the game's screen in pixels (the window under the desktop host).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    /// <summary>Raised when the host reports a new size.</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        try { Resized?.Invoke(); }
        catch (Exception e) { Faults.Report(e); }
    }
}
