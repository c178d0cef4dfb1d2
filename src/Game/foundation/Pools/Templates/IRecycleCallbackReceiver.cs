namespace Tav.Interfaces;

/// <summary>A pooled item told each time it goes back to its pool.</summary>
public interface IRecycleCallbackReceiver
{
    void OnRecycle();
}
