namespace NubuHeap.Shell;

/// <summary>
/// Moves the UI pieces under this element through its rectangle on their own tracks: each falls
/// (or rises) at its own speed, sways from side to side and turns, and comes in again at the other
/// edge when it leaves. Where a piece is depends only on the time, so the same moment always
/// looks the same. Runs on unscaled time, so it keeps moving during loading and pauses.
/// </summary>
public sealed class DriftingPieces : Behaviour
{
    /// <summary>Canvas units per second downwards; negative rises.</summary>
    public float fallSpeed = 60f;

    /// <summary>How far a piece sways to each side, canvas units.</summary>
    public float sway = 30f;

    /// <summary>Degrees per second a piece turns at most.</summary>
    public float spin = 60f;

    /// <summary>Distinguishes the tracks of two groups with the same settings.</summary>
    public int seed;

    protected override void Update() => Pose(Time.unscaledTime);

    /// <summary>Places every piece as it is at <paramref name="seconds"/>.</summary>
    public void Pose(float seconds)
    {
        if (transform is not RectTransform area)
        {
            return;
        }
        var size = area.rect.size;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform piece)
            {
                continue;
            }
            var (x, phase, pace, turn) = (Hash(i, 0), Hash(i, 1), 0.6f + (0.8f * Hash(i, 2)), (Hash(i, 3) * 2f) - 1f);
            var travel = size.Y + (2f * piece.sizeDelta.Y);
            var along = Mathf.Repeat((seconds * fallSpeed * pace / MathF.Max(travel, 1f)) + phase, 1f);
            var y = (size.Y / 2f) + piece.sizeDelta.Y - (along * travel);
            var swayNow = MathF.Sin((seconds * (0.8f + pace)) + (phase * MathF.Tau)) * sway;
            piece.anchoredPosition = new Vector2(((x - 0.5f) * size.X) + swayNow, fallSpeed >= 0f ? y : -y);
            // Pieces that do not spin (raindrops) keep pointing down.
            var degrees = spin == 0f ? 0f : (turn * spin * seconds) + (phase * 360f);
            piece.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Mathf.Deg2Rad * degrees);
        }
    }

    // Steady per piece, different between pieces and groups.
    private float Hash(int index, int salt)
    {
        var h = unchecked(((uint)index * 374761393u) + ((uint)salt * 668265263u) + ((uint)seed * 2246822519u));
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
