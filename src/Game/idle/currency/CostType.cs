namespace _game.Scripts.Managers;

/// <summary>How a price is paid.</summary>
public enum CostType
{
    Ad = 0,
    Currency = 1,
    IAP = 2,
    None = 3,
}
