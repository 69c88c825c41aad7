using NubuHeap.Engine.Physics;

namespace NubuHeap.Round;

/// <summary>
/// Lays the prize ball's banner folded up inside the ball when it is made: its rows (a sheet hanging
/// from its top row) pleated into a small stack, each pleat as long as the sheet's row, so once the
/// cloth is let loose it unfolds under its own weight into the flat banner it was made as.
/// </summary>
public sealed class KusudamaBannerFold : Behaviour
{
    public Cloth? cloth;

    /// <summary>Squares across and down the sheet (its vertices are (columns + 1) × (rows + 1), row by row from the top).</summary>
    public int columns = 1;

    public int rows = 1;

    /// <summary>Metres each pleat drops below the one before it.</summary>
    public float pleat = 0.006f;

    protected override void Awake()
    {
        if (cloth is null || cloth.mesh is not { } mesh)
        {
            return;
        }
        var flat = mesh.vertices;
        var stride = columns + 1;
        if (flat.Length != stride * (rows + 1))
        {
            return;
        }
        var folded = new Vector3[flat.Length];
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                var i = (r * stride) + c;
                var row = r == 0 ? 0f : Vector3.Distance(flat[i], flat[i - stride]);
                var depth = MathF.Sqrt(MathF.Max(0f, (row * row) - (pleat * pleat)));
                // Every other row out towards the front and back again: the edges keep their lengths.
                folded[i] = new Vector3(flat[i].X, flat[0].Y - (r * pleat), (r & 1) == 1 ? -depth : 0f);
            }
        }
        cloth.SetVertices(folded);
    }
}
