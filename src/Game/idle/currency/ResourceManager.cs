using _game.SOs;
using _game.Scripts.Utility.Patterns;

#pragma warning disable CS0067, CS0414 // skeleton: its events are raised once the bodies are built

namespace _game.Scripts.Managers;

/// <summary>The idle game's gem counts, one per <see cref="ResourceType"/>, kept in the preference store.</summary>
public class ResourceManager : MonoSingleton<ResourceManager>
{
    public static event Action<ResourceType, int>? OnResourceUpdate;

    public int GetResourceAmount(ResourceType type) => 0;

    public void AddResource(ResourceType type, int amount)
    {
    }

    public void UseResource(ResourceType type, int amount)
    {
    }

    public void SaveAmount(ResourceType type, int amount)
    {
    }

    public string GetPrefKey(ResourceType type) => "";
}
