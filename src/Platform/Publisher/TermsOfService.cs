namespace Ironmarch.Platform;

/// <summary>The terms-of-service dialog data handed over with the opening result.</summary>
public sealed record TermsOfService(
    bool Required,
    string Title,
    string Content,
    string PrivacyPolicyText,
    string PrivacyPolicyUrl,
    string TermsOfServiceText,
    string TermsOfServiceUrl,
    string ConsentActionButton)
{
    public static TermsOfService NotRequired { get; } = new(false, "", "", "", "", "", "", "");
}
