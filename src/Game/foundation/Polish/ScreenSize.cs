namespace ScreenResolutioner;

/// <summary>Screen shapes by height-to-width ratio: above 2, above 1.5, above 1.</summary>
public enum ScreenSize
{
    IPhone11 = 0,
    IPhone6s = 1,
    Ipad = 2,
}
