namespace Ironmarch.Engine;

/// <summary>Children side by side, left to right.</summary>
public sealed class UiRowLayout : UiLinearLayout
{
    protected override bool Vertical => false;
}
