namespace NubuHeap.Content.Chicks;

/// <summary>
/// A model the preview renderer draws as if it were put under <see cref="At"/> at that part's
/// origin, unturned and unscaled (as the companion wears a dress-up part in its holder). When any
/// worn model <see cref="Frames"/>, the picture is framed on those alone (a close-up), the rest
/// running off its edges.
/// </summary>
public readonly record struct WornModel(GameObject Model, Transform At, bool Frames = false);
