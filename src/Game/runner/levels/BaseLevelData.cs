namespace Game.Scripts.Models;

/// <summary>A level asset: its number.</summary>
public class BaseLevelData
{
    public int id;
}
