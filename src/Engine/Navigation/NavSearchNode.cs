namespace Ironmarch.Engine;

/// <summary>What a path search knows of one cell, kept together so a visit touches one place.</summary>
struct NavSearchNode
{
    public float G;
    public int Parent;

    /// <summary>The search that last reached the cell (its <see cref="G"/> is that search's).</summary>
    public int Seen;

    /// <summary>The search that last settled the cell.</summary>
    public int Closed;
}
