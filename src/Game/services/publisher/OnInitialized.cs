namespace QuillonSDK;

/// <summary>Raised when the core starts its opening request to the service.</summary>
public delegate void OnInitialized();
