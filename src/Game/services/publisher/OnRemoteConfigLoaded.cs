namespace QuillonSDK;

/// <summary>Raised once the core's start-up has filled the remote store from the service's answer.</summary>
public delegate void OnRemoteConfigLoaded();
