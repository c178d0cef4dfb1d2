namespace Ironmarch.Engine;

/// <summary>
/// Shapes of a tween's progress. "In" eases start slowly, "Out" eases end slowly, "InOut" do both.
/// The flash eases swing between the start and the end a number of times (see <see cref="Easing"/>).
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash,
}
