namespace Ironmarch.Engine;

/// <summary>Space kept free inside a layout's edges, in canvas units.</summary>
[Serializable]
public struct UiPadding
{
    public float Left, Right, Top, Bottom;

    public UiPadding(float all) : this(all, all, all, all) { }

    public UiPadding(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }
}
