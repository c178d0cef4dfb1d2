/// <summary>The frame-rate limit on Android (0: none).</summary>
[Serializable]
public class GameOptions
{
    public int androidFpsLimit;
}
