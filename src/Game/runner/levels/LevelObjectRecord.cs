using Game.Scripts.Behaviours;
using Ironmarch.Engine;

namespace Game.Scripts.Models;

/// <summary>
/// A record kind captured from a value record <typeparamref name="TValue"/> and applied to a
/// component <typeparamref name="TTarget"/>; the kinds differ only in the fields they copy.
/// </summary>
public abstract class LevelObjectRecord<TValue, TTarget> : LevelObjectData
    where TValue : class
    where TTarget : LevelObjectBase
{
    /// <summary>True for exactly a <typeparamref name="TValue"/>; another type raises an invalid-cast error, nothing is false.</summary>
    public override bool ValidateValue<T>(T value)
    {
        if (value is null) return false;
        if (value.GetType() == typeof(TValue)) return true;
        throw new InvalidCastException($"A {GetType().Name} is filled from a {typeof(TValue).Name}, not from a {value.GetType().Name}");
    }

    public override void Save<T>(T fromValue)
    {
        if (ValidateValue(fromValue) && fromValue is TValue value) CopyFrom(value);
        else Log.Error(WrongLine);
    }

    public override void ApplyTo<T>(T target)
    {
        ValidateTarget(target);
        if (target is TTarget component) CopyTo(component);
        else Log.Error(WrongLine);
    }

    protected abstract void CopyFrom(TValue value);

    protected abstract void CopyTo(TTarget target);
}
