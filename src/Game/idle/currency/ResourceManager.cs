using _game.SOs;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// The idle game's gem counts, one per <see cref="ResourceType"/>, kept in the preference store
/// under "resource_type_{number}_amount". A count never goes below 0 (a use larger than the
/// count empties it) nor past the largest int.
/// </summary>
public class ResourceManager : MonoSingleton<ResourceManager>
{
    /// <summary>Raised after a count changed, with the kind and the amount added or used (positive for a use).</summary>
    public static event Action<ResourceType, int>? OnResourceUpdate;

    static ResourceManager() => World.OnReset(ResetEvents);

    static void ResetEvents() => OnResourceUpdate = null;

    public int GetResourceAmount(ResourceType type) => Prefs.GetInt(GetPrefKey(type), 0);

    public void AddResource(ResourceType type, int amount)
    {
        SaveAmount(type, Clamp((long)GetResourceAmount(type) + amount));
        OnResourceUpdate?.Invoke(type, amount);
    }

    public void UseResource(ResourceType type, int amount)
    {
        SaveAmount(type, Clamp((long)GetResourceAmount(type) - amount));
        OnResourceUpdate?.Invoke(type, amount);
    }

    /// <summary>Sets a count without raising the event.</summary>
    public void SaveAmount(ResourceType type, int amount) => Prefs.SetInt(GetPrefKey(type), amount);

    public string GetPrefKey(ResourceType type) => "resource_type_" + (int)type + "_amount";

    static int Clamp(long count) => (int)Math.Clamp(count, 0L, int.MaxValue);
}
