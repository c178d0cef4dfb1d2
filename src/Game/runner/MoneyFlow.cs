using Ironmarch.Engine;

/// <summary>An endlessly falling money strip. (skeleton)</summary>
public class MoneyFlow : Component
{
}
