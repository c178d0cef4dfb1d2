using System.Numerics;
using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop;

/// <summary>Reports the window's mouse and keyboard to the engine's input source, once per frame before the world runs.</summary>
public sealed class DesktopInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] s_keys = BuildKeyMap();
    Vector2 _lastMouse = new(float.NaN);
    bool _hadFocus = true;
    bool _everFocused;

    public void Feed(int screenHeight)
    {
        var source = GameInput.Source;
        // losing focus hides the releases from us: let go of everything (a window never focused, as under Xvfb, keeps its input)
        bool focused = Raylib.IsWindowFocused();
        if (focused) _everFocused = true;
        if (_everFocused && !focused && _hadFocus) source.ReleaseAll();
        _hadFocus = focused;

        // only real motion is reported, so a scripted pointer (demos, tests) is not overwritten by a still mouse
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, screenHeight - m.Y);
        if (p != _lastMouse)
        {
            source.MoveMouse(p);
            _lastMouse = p;
        }
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(button)) { source.MoveMouse(p); source.PressMouse(b); }
            if (Raylib.IsMouseButtonReleased(button)) source.ReleaseMouse(b);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) source.Scroll(wheel);
        foreach (var (key, rl) in s_keys)
        {
            if (Raylib.IsKeyPressed(rl)) source.PressKey(key);
            if (Raylib.IsKeyReleased(rl)) source.ReleaseKey(key);
        }
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Backquote, KeyboardKey.Grave));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        return map.ToArray();
    }
}
