namespace QuillonSDK;

/// <summary>Raised with the result of the opening handshake and the terms-of-service data.</summary>
public delegate void OnOpenResult(bool gdprRequired, ComplianceTosResponse tos);
