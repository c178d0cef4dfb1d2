namespace Game.Scripts.Models;

/// <summary>Names a saved layout for testing.</summary>
public class TestLevelSession
{
    public const string Path = "Data/TestLevelSession";

    public LevelData? LevelData;
    public bool _isEnabled;

    public bool IsEnabled
    {
        // testing sessions never drive the running game
        get => false;
        set => _isEnabled = value;
    }
}
