namespace _game.Scripts.Managers;

/// <summary>One row of the resolution table: the factor for screens taller than <see cref="Height"/> pixels.</summary>
[Serializable]
public class ResolutionTuple
{
    public int Height;
    public float Quality;

    public ResolutionTuple()
    {
    }

    public ResolutionTuple(int height, float quality)
    {
        Height = height;
        Quality = quality;
    }
}
