namespace Tav.Interfaces;

/// <summary>A pooled item told when its pool makes it.</summary>
public interface ICreationCallbackReceiver
{
    void OnCreated();
}
