using Ironmarch.Engine;
using Ironmarch.Game.Foundation;

namespace StudioParvel.Coroutines;

/// <summary>
/// The host of keyed routines: one object kept across scene loads, so a routine outlives the
/// object that asked for it until it ends or its owner stops it.
/// </summary>
public sealed class CoroutineWorker : Component
{
    static CoroutineWorker? _instance;

    public static CoroutineWorker Instance
    {
        get
        {
            if (!_instance.Alive()) _instance = SingletonLookup.Create<CoroutineWorker>("CoroutineWorker", keep: true);
            return _instance;
        }
    }

    /// <summary>The keys registered now, in registration order.</summary>
    public List<string> RunningRoutines => CoroutineController.RoutineKeys();

    static CoroutineWorker() => World.OnReset(ResetInstance);

    static void ResetInstance() => _instance = null;
}
