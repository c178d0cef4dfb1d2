namespace Ironmarch.Engine;

/// <summary>Children one below the other, top to bottom.</summary>
public sealed class UiColumnLayout : UiLinearLayout
{
    protected override bool Vertical => true;
}
