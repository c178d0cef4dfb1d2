namespace Ironmarch.Engine;

/// <summary>A cell waiting in a path search's queue, under its estimated length of the whole way.</summary>
struct NavQueued
{
    public float Key;
    public int Cell;
}
