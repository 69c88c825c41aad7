namespace NubuHeap.Tests.EndToEnd;

/// <summary>One step of a <see cref="ShotRun"/>: an optional click, then the shot the game takes the run's number of frames later.</summary>
/// <param name="Picture">The name the shot is kept under (a reference's name); none: the step only lets the game's clock run on.</param>
/// <param name="Click">Window pixels (from the top-left) clicked first; none for the run's first step.</param>
/// <param name="Quick">The click's press and release go in one go, so both reach the game between two of its frames.</param>
public readonly record struct ShotStep(string? Picture, (int X, int Y)? Click = null, bool Quick = false)
{
    /// <summary>The window the runs play in: the default 540×960, the whole 720×1280 canvas at 0.75.</summary>
    public const int WindowWidth = 540;

    public const int WindowHeight = 960;

    /// <summary>A step that clicks a point given in canvas units (from the centre, y up), as the screens' builders place things.</summary>
    public static ShotStep ClickOn(string? picture, float canvasX, float canvasY, bool quick = false)
    {
        var scale = WindowHeight / Engine.UI.Canvas.ReferenceHeight;
        return new ShotStep(picture, ((int)MathF.Round((WindowWidth / 2f) + (canvasX * scale)), (int)MathF.Round((WindowHeight / 2f) - (canvasY * scale))), quick);
    }
}
