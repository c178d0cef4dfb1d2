namespace Kestrel.CollectableMultiplierBar;

/// <summary>One zone of the level-end multiplier bar: the cursor distances from the centre it covers and its multiplier.</summary>
[Serializable]
public class CursorData
{
    public int multiplierIndex;
    public float multiplier;
    public float multiplierValue;
    public float maxDistance;

    /// <summary>The remote value at this zone's index when the remote list has values, else the built-in multiplier.</summary>
    public float GetMultiplierValue()
    {
        var values = RemoteConfigData.I.multiplierBarOptions?.multiplierBarValues;
        if (values is { Count: > 0 })
        {
            if (multiplierIndex >= 0 && multiplierIndex < values.Count) return multiplierValue = values[multiplierIndex];
            Ironmarch.Engine.Log.Warning($"MultiplierBarOptions has {values.Count} values, none for zone {multiplierIndex}; using {multiplier}");
        }
        return multiplierValue = multiplier;
    }
}
