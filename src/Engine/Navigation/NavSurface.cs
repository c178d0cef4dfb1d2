namespace Ironmarch.Engine;

/// <summary>
/// A walkable area built from the scene and registered with <see cref="Navigation"/> while this
/// component is enabled. Unless given <see cref="Data"/> it builds itself when it starts (after
/// the scene's colliders exist); <see cref="Build"/> rebuilds it on request.
/// </summary>
public sealed class NavSurface : Component
{
    public float CellSize = 0.5f;
    public float AgentRadius = 0.5f;
    public float AgentHeight = 2f;
    public float MaxSlope = 45f;
    public float StepHeight = 0.4f;

    /// <summary>Only walkable objects below this one count (else every walkable object of the world).</summary>
    public bool ChildrenOnly;

    /// <summary>Build when started if there is no data yet.</summary>
    public bool BuildOnStart = true;

    NavGrid? _data;
    NavGridHandle _handle;

    /// <summary>The built grid; setting it swaps the registered grid.</summary>
    public NavGrid? Data
    {
        get => _data;
        set
        {
            Unregister();
            _data = value;
            if (IsActiveAndEnabled) Register();
        }
    }

    public NavBuildSettings Settings => new()
    {
        CellSize = CellSize,
        AgentRadius = AgentRadius,
        AgentHeight = AgentHeight,
        MaxSlope = MaxSlope,
        StepHeight = StepHeight,
    };

    /// <summary>Builds the grid from the scene as it is now and registers it; false (and a log line) when nothing walkable was found.</summary>
    public bool Build()
    {
        var grid = NavGridBuilder.Build(Settings, ChildrenOnly ? Transform : null);
        if (grid is null)
        {
            Log.Warning($"Navigation surface {Name} found nothing walkable to build on");
            return false;
        }
        Data = grid;
        return true;
    }

    protected override void OnEnabled() => Register();

    protected override void OnStarted()
    {
        if (_data is null && BuildOnStart) Build();
    }

    protected override void OnDisabled() => Unregister();

    void Register()
    {
        if (_data is null || _handle.Id != 0) return;
        _handle = Navigation.Add(_data);
    }

    void Unregister()
    {
        if (_handle.Id == 0) return;
        Navigation.Remove(_handle);
        _handle = default;
    }
}
