namespace Tav.Interfaces;

/// <summary>A pooled item told each time its pool hands it out.</summary>
public interface ISpawnCallbackReceiver
{
    void OnSpawned();
}
