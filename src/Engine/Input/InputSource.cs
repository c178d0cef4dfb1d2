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
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly ButtonFeed[] Buttons = new ButtonFeed[ButtonCount];
    internal readonly ButtonFeed[] Keys = new ButtonFeed[KeyCount];
    internal Vector2 Mouse;
    internal float Wheel;

    public Vector2 MousePosition => Mouse;

    public void MoveMouse(Vector2 position) => Mouse = position;

    public void MoveMouse(float x, float y) => Mouse = new Vector2(x, y);

    /// <summary>Mouse button 0 is the left one (finger 0), 1 the right, 2 the middle.</summary>
    public void PressMouse(int button = 0)
    {
        if ((uint)button < ButtonCount) Buttons[button].Press();
    }

    public void ReleaseMouse(int button = 0)
    {
        if ((uint)button < ButtonCount) Buttons[button].Release();
    }

    /// <summary>Wheel notches since the last report; positive rolls away from the user (zoom in).</summary>
    public void Scroll(float notches) => Wheel += notches;

    public void PressKey(Key key)
    {
        if (key != Key.None && (uint)key < (uint)KeyCount) Keys[(int)key].Press();
    }

    public void ReleaseKey(Key key)
    {
        if (key != Key.None && (uint)key < (uint)KeyCount) Keys[(int)key].Release();
    }

    /// <summary>Lets go of every button and key (the window lost focus and will miss the releases).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < Buttons.Length; i++) if (Buttons[i].RawHeld) Buttons[i].Release();
        for (int i = 0; i < Keys.Length; i++) if (Keys[i].RawHeld) Keys[i].Release();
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
