namespace QuillonSDK;

/// <summary>The terms-of-service dialog data the service sends with its opening answer.</summary>
public sealed class ComplianceTosResponse
{
    public bool required;
    public string title = "";
    public string content = "";
    public string privacy_policy_text = "";
    public string privacy_policy_link = "";
    public string terms_of_service_text = "";
    public string terms_of_service_link = "";
    public string consent_text_action_button = "";
}
