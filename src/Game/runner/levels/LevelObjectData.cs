using Game.Scripts.Behaviours;

namespace Game.Scripts.Models;

/// <summary>
/// One record of a placed instance: filled from a value, applied to a placed object. The records
/// of an instance are applied in list order, so a later record of a kind overrides an earlier one.
/// </summary>
public abstract class LevelObjectData
{
    internal const string WrongLine = "Something is wrong!";

    public abstract Type GetSaverType { get; }

    public virtual void Save<T>(T fromValue) { }

    public virtual void ApplyTo<T>(T target) { }

    public virtual bool ValidateValue<T>(T value) => false;

    /// <summary>True for a level object; anything else is a wiring fault and raises an invalid-cast error.</summary>
    public bool ValidateTarget<T>(T target)
    {
        if (target is LevelObjectBase) return true;
        throw new InvalidCastException($"A {GetType().Name} can only be applied to a level object, not to {(target is null ? "nothing" : target.GetType().Name)}");
    }
}
