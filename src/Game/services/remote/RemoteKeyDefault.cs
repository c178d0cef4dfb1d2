namespace _game.Scripts.Utility.Remote;

/// <summary>How one remote key is read and what it gives when the store lacks it.</summary>
public sealed record RemoteKeyDefault(RemoteKey Key, RemoteValueKind Kind, bool IsVersioned)
{
    public bool BoolDefault { get; init; }

    public float RealDefault { get; init; }

    public string TextDefault { get; init; } = "";

    /// <summary>For JSON records: the resource text asset used when the remote text is empty.</summary>
    public string? DefaultAsset { get; init; }

    /// <summary>False where the reader brings its own default (the haptics settings, the generated quality record).</summary>
    public bool HasBuiltInDefault { get; init; } = true;
}
