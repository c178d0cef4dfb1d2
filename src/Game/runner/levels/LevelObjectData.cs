namespace Game.Scripts.Models;

/// <summary>One record of a placed instance: filled from a value, applied to a placed object. (skeleton)</summary>
public abstract class LevelObjectData
{
    public abstract Type GetSaverType { get; }

    public virtual void Save<T>(T fromValue) { }

    public virtual void ApplyTo<T>(T target) { }

    public virtual bool ValidateValue<T>(T value) => false;

    public bool ValidateTarget<T>(T target) => false;
}
