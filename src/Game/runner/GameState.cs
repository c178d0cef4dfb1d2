/// <summary>The runner's game mode, read by the crowd, enemies and shots.</summary>
public enum GameState
{
    StartScreen = 0,
    InLevel = 1,
    MetaMap = 2,
    MetaAttack = 3,
}
