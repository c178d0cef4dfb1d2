namespace _game.SOs;

/// <summary>Money paid for finished sections, growing from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
[Serializable]
public class GroundIncome
{
    public float MinValue;
    public float MaxValue;
    public int MaxLevel;
}
