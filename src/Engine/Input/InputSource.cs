using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Raw input reported by the host (the window, or a test): mouse motion, button and key presses
/// and releases, wheel notches. Events between two frames are kept so a press and release that
/// both happen within one frame still give one frame down and one frame up. Positions are
/// screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputSource
{
    internal const int ButtonCount = 3;
    internal static int KeyCount { get; } = Enum.GetValues<Key>().Length;

    internal readonly ButtonFeed[] _buttons = new ButtonFeed[ButtonCount];
    internal readonly ButtonFeed[] _keys = new ButtonFeed[KeyCount];
    internal Vector2 _mouse;
    internal float _wheel;

    public Vector2 MousePosition => _mouse;

    public void MoveMouse(Vector2 position) => _mouse = position;

    public void MoveMouse(float x, float y) => _mouse = new Vector2(x, y);

    /// <summary>Mouse button 0 is the left one (finger 0), 1 the right, 2 the middle.</summary>
    public void PressMouse(int button = 0)
    {
        if ((uint)button < ButtonCount) _buttons[button].Press();
    }

    public void ReleaseMouse(int button = 0)
    {
        if ((uint)button < ButtonCount) _buttons[button].Release();
    }

    /// <summary>Wheel notches since the last report; positive rolls away from the user (zoom in).</summary>
    public void Scroll(float notches) => _wheel += notches;

    public void PressKey(Key key)
    {
        if (key != Key.None && (uint)key < (uint)KeyCount) _keys[(int)key].Press();
    }

    public void ReleaseKey(Key key)
    {
        if (key != Key.None && (uint)key < (uint)KeyCount) _keys[(int)key].Release();
    }

    /// <summary>Lets go of every button and key (the window lost focus and will miss the releases).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _buttons.Length; i++) if (_buttons[i].RawHeld) _buttons[i].Release();
        for (int i = 0; i < _keys.Length; i++) if (_keys[i].RawHeld) _keys[i].Release();
    }

    /// <summary>A button or key: its raw state from the host and the per-frame state sampled from it.</summary>
    internal struct ButtonFeed
    {
        public bool RawHeld;
        bool _pressedSinceSample;
        bool _releaseOwed;

        public bool Held;
        public bool Down;
        public bool Up;

        public void Press()
        {
            RawHeld = true;
            _pressedSinceSample = true;
        }

        public void Release() => RawHeld = false;

        public void Sample()
        {
            bool wasHeld = Held;
            Down = Up = false;
            if (_releaseOwed)
            {
                // a press and release fell within one earlier frame: that frame was "down", this one is "up"
                // (a new press since then is kept for the next frame)
                _releaseOwed = false;
                Up = true;
                Held = false;
                return;
            }
            else if (_pressedSinceSample && !wasHeld)
            {
                Down = true;
                Held = true;
                if (!RawHeld) _releaseOwed = true;
            }
            else if (wasHeld && !RawHeld)
            {
                Up = true;
                Held = false;
            }
            else
            {
                Held = RawHeld;
            }
            _pressedSinceSample = false;
        }
    }
}
