namespace Game.Scripts.Models;

/// <summary>Names a saved layout for testing. (skeleton)</summary>
public class TestLevelSession
{
    public const string Path = "Data/TestLevelSession";

    public LevelData? LevelData;
    public bool _isEnabled;

    public bool IsEnabled
    {
        get => false;
        set { }
    }
}
