namespace Ironmarch.Engine;

/// <summary>
/// The working arrays of path searches on one thread, shared by every grid it searches and grown
/// to the largest: a level's grid is large and mostly closed, and each new level brings a new grid.
/// </summary>
sealed class NavSearchScratch
{
    [ThreadStatic] static NavSearchScratch? s_current;

    public NavSearchNode[] Nodes = [];
    /// <summary>A binary heap, with one free slot past its end for <see cref="NavGrid"/>'s sentinel.</summary>
    public NavQueued[] Heap = [];
    public int[] Cells = [];
    int _stamp;

    public static NavSearchScratch For(int cells)
    {
        var s = s_current ??= new NavSearchScratch();
        if (s.Nodes.Length < cells)
        {
            s.Nodes = new NavSearchNode[cells];
            s.Cells = new int[cells];
            if (s.Heap.Length < cells + 1) s.Heap = new NavQueued[cells + 1];
        }
        return s;
    }

    /// <summary>A number no node carries yet, marking what the new search reached and settled.</summary>
    public int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(Nodes);
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>Room for one more queued cell (a cell is queued again each time a shorter way to it is found).</summary>
    public void GrowHeap() => Array.Resize(ref Heap, Heap.Length * 2);
}
