using Ironmarch.Engine;

/// <summary>A lava pit whose doors open (once) under the enemies and close again when the crowd arrives.</summary>
public class LavaTrapObstacle : CatchingTrapObstacle
{
    public Transform? lavaDoor1;
    public Transform? lavaDoor2;
    public int slowedForwardSpeed = 8;

    protected override void Fire() => TrapMoves.OpenLava(lavaDoor1, lavaDoor2);

    protected override void Fold() => TrapMoves.FoldLava(lavaDoor1, lavaDoor2);
}
