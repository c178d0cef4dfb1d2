namespace Ironmarch.Platform;

/// <summary>The attribution SDK: started once with an app token, then events tracked by their tokens.</summary>
public interface IAttribution
{
    bool IsStarted { get; }

    /// <summary>The configuration it was started with; null before.</summary>
    AttributionConfig? Config { get; }

    /// <summary>Every event token tracked so far, oldest first.</summary>
    IReadOnlyList<Secret> TrackedEvents { get; }

    void Start(AttributionConfig config);

    void TrackEvent(Secret eventToken);
}
