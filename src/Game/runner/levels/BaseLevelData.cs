namespace Game.Scripts.Models;

/// <summary>A level asset: its number and its name.</summary>
public class BaseLevelData
{
    public int id;

    /// <summary>The asset's name (a level file's name); the level builders name what they build after it.</summary>
    public string name = "";
}
