using System.Diagnostics.CodeAnalysis;

namespace Ironmarch.Engine;

/// <summary>
/// Base of everything the world owns (scene objects and components). A destroyed object stays a
/// valid C# reference but reports <see cref="IsDestroyed"/>; code treats it as absent through
/// <see cref="IsAlive"/> or the <c>Alive()</c> extension.
/// </summary>
public abstract class EngineObject
{
    static int s_nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique for the whole process; never reused.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a non-null reference to an object that has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
