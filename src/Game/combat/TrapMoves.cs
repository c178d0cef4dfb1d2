/*
 * Slides trap doors and walls to fixed local positions rather than by offsets, so repeated calls
 * don't drift; a null transform is skipped.
 */
using Ironmarch.Engine;

/// <summary>The door and wall moves that the all-in-one trap and the separate trap components share.</summary>
public static class TrapMoves
{
    public static void OpenLava(Transform? door1, Transform? door2)
    {
        door1?.TweenLocalMoveZ(8.97f, 0.5f);
        door2?.TweenLocalMoveZ(-1.28f, 0.5f);
    }

    /// <summary>
    /// These z values match where BuildLava places the doors; change both together.
    /// </summary>
    public static void FoldLava(Transform? door1, Transform? door2)
    {
        door1?.TweenLocalMoveZ(5.35f, 0.5f);
        door2?.TweenLocalMoveZ(2.35f, 0.5f);
    }

    /// <summary>
    /// Stops the pivots 1 apart; wall1 must be the +x wall, or they cross.
    /// </summary>
    public static void CloseSpikeWalls(Transform? wall1, Transform? wall2)
    {
        wall1?.TweenLocalMoveX(0.5f, 0.4f);
        wall2?.TweenLocalMoveX(-0.5f, 0.4f);
    }

    public static void OpenSpikeWalls(Transform? wall1, Transform? wall2)
    {
        wall1?.TweenLocalMoveX(5.5f, 0.4f);
        wall2?.TweenLocalMoveX(-5.5f, 0.4f);
    }
}
