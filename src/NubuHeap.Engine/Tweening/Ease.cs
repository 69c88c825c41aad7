namespace NubuHeap.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over time. "In" starts slowly, "Out" ends slowly, "InOut" does
/// both. Back overshoots (its strength is the overshoot setting), Elastic springs (amplitude and
/// period), Bounce bounces at the end, and the Flash family swings between the start and the end a
/// number of times (the count is the first setting, 1 unless given; the decay of the swings, -1..1,
/// the second). New tweens are OutQuad unless set (see <see cref="Tween.DefaultEase"/>).
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
