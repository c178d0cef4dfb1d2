namespace _game.Scripts.IncrementalSettings;

/// <summary>The cost curve of one upgrade line while authoring the table.</summary>
[Serializable]
public class IncrementalSettingsClass
{
    public float Power = 1.2f;
    public float MultiplierValue = 20f;
}
