namespace MetaProgression;

/// <summary>The base-building layer's state, announced through <see cref="MetaProgression.onMetaStateChange"/>.</summary>
public enum MetaState
{
    NotVisible = 0,
    MapVisible = 1,
    Attack = 2,
    Islands = 3,
}
