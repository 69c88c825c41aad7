namespace NubuHeap.Engine.Tweening;

/// <summary>What a <see cref="TweenPreset"/> animates, and how it reads its end value.</summary>
public enum TweenPresetKind
{
    /// <summary>World position to <c>endValue</c>.</summary>
    Move,

    /// <summary>Local position to <c>endValue</c>.</summary>
    LocalMove,

    /// <summary>World rotation to (relative: by) the Euler angles <c>endValue</c>.</summary>
    Rotate,

    /// <summary>Local rotation to (relative: by) the Euler angles <c>endValue</c>.</summary>
    LocalRotate,

    /// <summary>Local scale to <c>endValue</c>.</summary>
    Scale,

    /// <summary>Alpha to <c>endAlpha</c>: of a canvas group on the object, else its UI graphic, else its renderer's own material.</summary>
    Fade,

    /// <summary>Colour to <c>endColor</c>: of the UI graphic, else the renderer's own material.</summary>
    Color,

    /// <summary>A UI rectangle's anchored position to (x, y) of <c>endValue</c>.</summary>
    AnchorPos,

    /// <summary>A UI rectangle's size delta to (x, y) of <c>endValue</c>.</summary>
    SizeDelta,

    /// <summary>Local position punched by <c>endValue</c>.</summary>
    PunchPosition,

    /// <summary>Local rotation punched by the Euler angles <c>endValue</c>.</summary>
    PunchRotation,

    /// <summary>Local scale punched by <c>endValue</c>.</summary>
    PunchScale,

    /// <summary>Local position shaken within <c>endValue</c> per axis.</summary>
    ShakePosition,

    /// <summary>Local rotation shaken within the degrees <c>endValue</c> per axis.</summary>
    ShakeRotation,
}
