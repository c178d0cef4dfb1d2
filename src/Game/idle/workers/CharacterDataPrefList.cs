/*
 * Wraps the per-level worker counts in one serializable object.
 */
namespace _game.Scripts;

/// <summary>The saved roster.</summary>
[Serializable]
public class CharacterDataPrefList
{
    /// <summary>
    /// Empty, not null, on a new instance.
    /// </summary>
    public List<CharacterDataPref> CharacterDataPrefs = new();
}
