namespace Ironmarch.Platform;

/// <summary>The social-network SDK: initialise, record app opens and app events.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Initialises, then calls <paramref name="onInitialized"/> on the main thread. <paramref name="onHideGame"/> is told when the SDK covers the game (true when the game shows again).</summary>
    void Initialize(Action? onInitialized = null, Action<bool>? onHideGame = null);

    /// <summary>Records an opening of the app.</summary>
    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null);

    int Activations { get; }

    IReadOnlyList<SocialAppEvent> AppEvents { get; }
}
