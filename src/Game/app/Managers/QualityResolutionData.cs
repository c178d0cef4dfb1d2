namespace _game.Scripts.Managers;

/// <summary>The resolution table: rows tried in the order given, the first one below the screen height wins.</summary>
[Serializable]
public class QualityResolutionData
{
    public List<ResolutionTuple> QualityList = new();

    public static QualityResolutionData GenerateDefaultData() => new()
    {
        QualityList = [new(2500, 0.7f), new(2000, 0.75f), new(1500, 0.8f), new(1000, 0.9f)],
    };

    /// <summary>The factor for a screen <paramref name="screenHeight"/> pixels high; 1 when no row is lower.</summary>
    public float GetMyResolutionQuality(int screenHeight)
    {
        foreach (var row in QualityList)
            if (row is not null && row.Height < screenHeight) return row.Quality;
        return 1f;
    }
}
