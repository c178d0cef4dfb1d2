namespace Ironmarch.Engine;

/// <summary>Replaced by <see cref="World.OnReset"/>; kept only so that old uses fail with the way to migrate.</summary>
[Obsolete("Register the reset from the type's static constructor instead: static MyType() => World.OnReset(MyResetMethod);", error: true)]
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnWorldResetAttribute : Attribute
{
}
