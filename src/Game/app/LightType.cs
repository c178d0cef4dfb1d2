/*
 * Tells the two kinds of light preset in LightConfig apart.
 */
namespace _game.Scripts.Utility;

public enum LightType
{
    GAMEPLAY = 0,
    META = 1,
}
