using Ironmarch.Engine;

/// <summary>The level-end bar toward the next rare character. (skeleton)</summary>
public class RareCharacterOffer : Component
{
}
