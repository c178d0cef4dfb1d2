using Ironmarch.Engine;

/// <summary>The level-end bar toward the next rare character: today nothing, as no level-end panel carries it yet.</summary>
public class RareCharacterOffer : Component
{
}
