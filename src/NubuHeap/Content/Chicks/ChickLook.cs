namespace NubuHeap.Content.Chicks;

/// <summary>
/// How one kind of chick looks, sounds and counts: its template name and tag, its worth, its size
/// (1 is the ordinary chick, about 17 cm across), its colours and what sits on its head.
/// </summary>
internal sealed record ChickLook(
    string Name,
    string Tag,
    int Score,
    float Size,
    float Mass,
    Color Body,
    Color Shade,
    Color Beak,
    Color Feet,
    Color Cheek,
    Color Brow,
    ChickTopping Topping,
    string? LoadingSound,
    string? ShootingSound);
