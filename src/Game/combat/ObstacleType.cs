/// <summary>The kinds of the all-in-one road trap.</summary>
public enum ObstacleType
{
    DropFall = 0,
    Spike = 1,
    Barrel = 2,
    Lava = 3,
    ToxicBarrel = 4,
    PushingWall = 5,
    SpikeWalls = 6,
}
