using NubuHeap.Content.Art;
using NubuHeap.Progress;

namespace NubuHeap.Content.Stages;

/// <summary>
/// The table each stage family's dish stands on, one template per family at
/// <see cref="StageBackdrop.TablePath"/>: a wide flat top, lit and shadowed like the dish, that
/// fades out towards its edge into the haze low in the sky — wooden boards for Japanese food, a
/// red checked cloth for Western food, an orange one for curry, red lacquer with gold rings for
/// Chinese food, school desks pushed together for school lunch. It has no collider: a chick that
/// falls off the dish drops on through it into the fall volume below, as it always has.
/// </summary>
internal static class StageTables
{
    /// <summary>Height of the top: a hair under the dish's foot, so the dish's soft shadow finds the table beneath it.</summary>
    public const float SurfaceY = -0.003f;

    /// <summary>Distance from the middle, metres, where the top begins to fade out.</summary>
    public const float FadeStart = 4.6f;

    /// <summary>
    /// Where it has faded out. The round's camera orbits 3.1 m from the middle between 2 and 3.8 m
    /// up, so the farthest edge is under 9.7 m away: within the camera's far clip of 10.
    /// </summary>
    public const float Radius = 5.8f;

    private const int Segments = 72;

    // The sun and the sky's light make a face turned up about 1.4 times as bright as its colour;
    // the top is darkened by as much, so in the light it shows its own colours.
    private static readonly Color Sunlit = new(0.72f, 0.72f, 0.72f);

    public static void Register()
    {
        foreach (var back in Enum.GetValues<eStageBack>())
        {
            Resources.RegisterTemplate(StageBackdrop.TablePath(back), () => Build(back));
        }
    }

    public static GameObject Build(eStageBack back)
    {
        var look = Look(back);
        var table = new GameObject("Table" + back);
        var renderer = table.AddComponent<MeshRenderer>();
        renderer.mesh = Top(look);
        renderer.sharedMaterial = new Material("Table" + back) { color = Sunlit, mainTexture = look.Tile };
        // The table takes the shadows; it is far too wide to cast one.
        renderer.castShadows = false;
        return table;
    }

    /// <summary>The table top's colour on average, as it shows in the light: what the sky's haze beyond its edge leans towards.</summary>
    public static Color Tone(eStageBack back)
    {
        var look = Look(back);
        var tile = look.Tile;
        var sum = Vector4.Zero;
        if (tile is not null)
        {
            for (var y = 0; y < tile.height; y++)
            {
                for (var x = 0; x < tile.width; x++)
                {
                    var c = tile.GetPixel(x, y);
                    sum += new Vector4(c.r, c.g, c.b, 1f);
                }
            }
            sum /= sum.W;
        }
        else
        {
            sum = Vector4.One;
        }
        var paint = look.Paint(FadeStart);
        return new Color(sum.X * paint.r, sum.Y * paint.g, sum.Z * paint.b);
    }

    /// <summary>A family's table: its repeating picture (none for plain vertex colours), its size in metres, its paint by distance from the middle and extra rings of vertices where that paint changes sharply.</summary>
    private sealed record TableLook(Texture? Tile, Vector2 TileSize, Func<float, Color> Paint, float[] Edges);

    private static TableLook Look(eStageBack back) => back switch
    {
        eStageBack.Wafu => new(Boards(0xC89A62, 0xB48450), new Vector2(1.2f, 2.4f), _ => Color.white, []),
        eStageBack.Yofu => new(Gingham(0xE05A4E, 0xFFF6EE), new Vector2(0.6f, 0.6f), _ => Color.white, []),
        eStageBack.Curry => new(Gingham(0xF2A93A, 0xFFE8B8), new Vector2(0.6f, 0.6f), _ => Color.white, []),
        eStageBack.Chuuka => new(null, Vector2.One, Lacquer, [1.04f, 1.06f, 1.12f, 1.14f, 2.36f, 2.38f, 2.42f, 2.44f]),
        _ => new(Desks(0xE8C890, 0xD8B478, 0xB08850), new Vector2(1.6f, 1.2f), _ => Color.white, []),
    };

    // Red lacquer, a little deeper away from the middle, with two inlaid gold rings.
    private static Color Lacquer(float r)
    {
        var gold = Color.FromHex(0xF2C240);
        if ((r > 1.05f && r < 1.13f) || (r > 2.37f && r < 2.43f))
        {
            return gold;
        }
        return Color.Lerp(Color.FromHex(0xC8302A), Color.FromHex(0xA82424), Mathf.InverseLerp(0f, FadeStart, r));
    }

    /// <summary>The top: rings round the middle (closer where it fades), each vertex painted and as opaque as the fade allows there.</summary>
    private static Mesh Top(TableLook look)
    {
        var radii = new SortedSet<float> { 0f };
        for (var r = 0.5f; r < FadeStart; r += 0.5f)
        {
            radii.Add(r);
        }
        for (var i = 0; i <= 6; i++)
        {
            radii.Add(FadeStart + ((Radius - FadeStart) * i / 6f));
        }
        foreach (var edge in look.Edges)
        {
            radii.Add(edge);
        }
        var rings = radii.ToArray();
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colours = new List<Color>();
        foreach (var r in rings)
        {
            var fade = 1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(FadeStart, Radius, r));
            var colour = look.Paint(r).WithAlpha(fade);
            var count = r == 0f ? 1 : Segments;
            for (var s = 0; s < count; s++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / Segments);
                var p = new Vector3(r * cos, SurfaceY, r * sin);
                vertices.Add(p);
                // The middle of the dish sits over the middle of a tile.
                uvs.Add(new Vector2((p.X / look.TileSize.X) + 0.5f, (p.Z / look.TileSize.Y) + 0.5f));
                colours.Add(colour);
            }
        }
        var triangles = new List<int>();
        for (var s = 0; s < Segments; s++)
        {
            var next = (s + 1) % Segments;
            triangles.AddRange([0, 1 + next, 1 + s]);
        }
        for (var i = 1; i < rings.Length - 1; i++)
        {
            var inner = 1 + ((i - 1) * Segments);
            var outer = inner + Segments;
            for (var s = 0; s < Segments; s++)
            {
                var next = (s + 1) % Segments;
                // Clockwise seen from above: the top faces up.
                triangles.AddRange([inner + s, inner + next, outer + s]);
                triangles.AddRange([inner + next, outer + next, outer + s]);
            }
        }
        return new Mesh
        {
            name = "TableTop",
            vertices = [.. vertices],
            normals = [.. vertices.Select(_ => Vector3.UnitY)],
            uv = [.. uvs],
            colors = [.. colours],
            triangles = [.. triangles],
        };
    }

    /// <summary>A checked cloth: two checks of each kind across the tile, the crossings deepest, with a faint weave.</summary>
    private static Texture Gingham(uint colour, uint cloth)
    {
        const int size = 128;
        var c = Color.FromHex(colour);
        var w = Color.FromHex(cloth);
        var painter = new PixelPainter(size, size);
        painter.Fill(p =>
        {
            var a = Band(p.X, size);
            var b = Band(p.Y, size);
            var tone = Color.Lerp(Color.Lerp(w, Color.Lerp(c, w, 0.55f), a), Color.Lerp(Color.Lerp(c, w, 0.55f), c, a), b);
            var weave = 1f + (0.025f * MathF.Sin(p.X * MathF.PI) * MathF.Sin(p.Y * MathF.PI));
            return new Color(tone.r * weave, tone.g * weave, tone.b * weave);
        });
        return Tile(painter, "Gingham");
    }

    // 1 on the first half of the tile and 0 on the second, with a pixel's soft edge at each change.
    private static float Band(float x, int size)
    {
        var half = size / 2f;
        var d = MathF.Min(MathF.Abs(x - half), MathF.Min(x, size - x));
        var inside = x < half ? 1f : 0f;
        var edge = Mathf.Clamp01(d);
        return Mathf.Lerp(0.5f, inside, edge);
    }

    /// <summary>Four boards across the tile, each in its own tone with grain along it and one butt joint, dark seams between.</summary>
    private static Texture Boards(uint light, uint dark)
    {
        const int width = 256;
        const int height = 512;
        const int board = width / 4;
        var painter = new PixelPainter(width, height);
        painter.Fill(p =>
        {
            var index = (int)(p.X / board);
            var across = p.X - (index * board);
            var tone = Color.Lerp(Color.FromHex(light), Color.FromHex(dark), index % 2 == 0 ? 0.2f : 0.6f);
            var wave = 3f * MathF.Sin((p.Y * 2f * MathF.PI / height) + index);
            var grain = 0.94f + (0.06f * MathF.Sin((across + wave) * 0.45f) * MathF.Sin(((across * 0.13f) + index) * 1.7f));
            var joint = (index * 160 % height) + 40f;
            var seam = MathF.Min(MathF.Min(across, board - across), MathF.Abs(p.Y - joint) < 1.2f ? 0f : 9f);
            var shade = seam < 1.2f ? 0.72f : 1f;
            return new Color(tone.r * grain * shade, tone.g * grain * shade, tone.b * grain * shade);
        });
        return Tile(painter, "Boards");
    }

    /// <summary>One school desk of pale wood with a darker edge band; tiled, the desks stand pushed together.</summary>
    private static Texture Desks(uint light, uint dark, uint edge)
    {
        const int width = 256;
        const int height = 192;
        var painter = new PixelPainter(width, height);
        painter.Fill(p =>
        {
            var grain = 0.5f + (0.5f * MathF.Sin((p.Y * 0.9f) + (2.5f * MathF.Sin(p.X * 2f * MathF.PI / width))));
            var wood = Color.Lerp(Color.FromHex(light), Color.FromHex(dark), 0.25f + (0.3f * grain));
            var border = MathF.Min(MathF.Min(p.X, width - p.X), MathF.Min(p.Y, height - p.Y));
            return border < 1.5f ? Color.Lerp(Color.FromHex(edge), Color.black, 0.35f)
                : border < 7f ? Color.FromHex(edge) : wood;
        });
        return Tile(painter, "Desks");
    }

    private static Texture Tile(PixelPainter painter, string name)
    {
        var texture = painter.ToTexture("Table" + name);
        texture.Repeat = true;
        return texture;
    }
}
