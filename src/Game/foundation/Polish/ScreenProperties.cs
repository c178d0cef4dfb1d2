using System.Numerics;

namespace ScreenResolutioner;

/// <summary>Where an element sits, and how large it is, on one screen shape.</summary>
[Serializable]
public class ScreenProperties
{
    public ScreenSize screenSize;
    public Vector2 anchoredPosition;
    public Vector3 scale = Vector3.One;
}
