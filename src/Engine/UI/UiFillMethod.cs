namespace Ironmarch.Engine;

/// <summary>
/// How a filled image grows with its fill amount. The origin (<see cref="UiImage.FillOrigin"/>)
/// is where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0
/// bottom, 1 right, 2 top, 3 left (a sweep about the centre).
/// </summary>
public enum UiFillMethod
{
    Horizontal,
    Vertical,
    Radial,
}
