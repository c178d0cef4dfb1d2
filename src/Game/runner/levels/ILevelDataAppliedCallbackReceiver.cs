namespace Game.Scripts.Models;

/// <summary>A placed object told after level data has been applied to it.</summary>
public interface ILevelDataAppliedCallbackReceiver
{
    void OnDataApplied();
}
