namespace Ironmarch.Engine;

/// <summary>What a component listed in <see cref="UiParts"/> is to the interface.</summary>
internal enum UiPartKind : byte
{
    Rect,
    Group,
    Mask,
    Canvas,
    Graphic,
    Layout,
}
