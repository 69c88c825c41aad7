/*
 * Turns a wallpaper's item id into a finished texture by running the illustration registered for
 * it. Draw sets up an Easel over a fresh PixelPainter, and the illustration calls the Easel's
 * brushes from the far background forwards; each paints over what is already there, so the order
 * of calls is the depth of the picture. Brushes take canvas units and scale them to pixels
 * themselves. Models are rendered through a store of pictures that lives as long as the Easel, and
 * scattered things take their places from seeded Draws, so the layout is the same at either size.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.Chicks;
using NubuHeap.Content.Monthly;
using NubuHeap.Content.Stages;

namespace NubuHeap.Content.Pictures;

/// <summary>
/// The wallpapers of the shop: portrait illustrations painted from the game's own pieces — the
/// chicks and the companion (in dress-up parts) drawn from their models by the preview renderer, a
/// stage's dish from its model, the month pieces and the title's sky and hills. Each is laid out
/// on a 1080 × 1920 canvas and can be drawn at any size of that shape: the full picture (saved to
/// the gallery) at <see cref="FullWidth"/> × <see cref="FullHeight"/>, the shop's picture at
/// <see cref="ThumbnailWidth"/> × <see cref="ThumbnailHeight"/>, the same illustration drawn small.
/// </summary>
internal static class WallpaperPictures
{
    /// <summary>
    /// The width is also the unit of the layout: Draw divides by it to get the scale, while the
    /// coordinates in the illustrations are plain numbers, so changing it would shrink or stretch
    /// all of them.
    /// </summary>
    public const int FullWidth = 1080;
    public const int FullHeight = 1920;
    /// <summary>
    /// The thumbnail keeps the 9:16 shape of the full picture: 144 / 1080 and 256 / 1920 are both
    /// 0.1333.
    /// </summary>
    public const int ThumbnailWidth = 144;
    public const int ThumbnailHeight = 256;

    /// <summary>The largest a model is drawn; a larger figure is that drawing scaled up, which the eye does not tell apart and which keeps a picture within a second or two.</summary>
    private const int LargestDrawing = 520;

    /// <summary>The wallpapers the game can paint, by item id.</summary>
    public static IReadOnlyDictionary<string, Action<Easel>> Illustrations { get; } = new Dictionary<string, Action<Easel>>(StringComparer.Ordinal)
    {
        ["Wallpaper001"] = SunnyHill,
        ["Wallpaper002"] = Parade,
        ["Wallpaper003"] = StarryNight,
        ["Wallpaper004"] = Blossoms,
        ["Wallpaper005"] = GoldenTower,
    };

    /// <summary>The wallpaper at <paramref name="width"/> × <paramref name="height"/>; none for an id it has no illustration for.</summary>
    public static Texture? Draw(string itemID, int width, int height)
    {
        // An unknown id gives null, which ItemPictureContent passes on as an item without a
        // picture.
        if (!Illustrations.TryGetValue(itemID, out var paint))
        {
            return null;
        }
        // The scale comes from the width only, so a height of another shape would cut the layout
        // off or leave room below it. The cast matters: 144 / 1080 in whole numbers would be 0.
        var canvas = new Easel(new PixelPainter(width, height), width / (float)FullWidth);
        paint(canvas);
        return canvas.Painter.ToTexture(itemID);
    }

    // ---- the illustrations, in canvas units (1080 across, 1920 down, y down)

    // A chick on a green hill: the companion in its straw hat, friends on the far hill, butterflies.
    private static void SunnyHill(Easel c)
    {
        // With a reach of 0.7 the sky arrives at its low colour 70% of the way down, at 1344 of
        // 1920.
        c.Sky(0x5DB8F0, 0xD8F2FF, 0.7f);
        c.Sun(new Vector2(860f, 250f), 110f, 0xFFF3B0);
        c.Clouds([(210f, 330f, 2.4f), (780f, 560f, 1.8f), (160f, 760f, 1.3f), (960f, 170f, 1.2f)]);
        // A hill is an ellipse centred below the canvas, so just its upper part shows. This crest
        // is at 2050 − 800 = 1250 and the nearer hill's at 2230 − 860 = 1370, which is why the
        // nearer one is painted second.
        c.Hill(new Vector2(840f, 2050f), new Vector2(720f, 800f), 0x9EDC7A, 0x86CC63);
        c.Hill(new Vector2(300f, 2230f), new Vector2(960f, 860f), 0x8BD45F, 0x66B848);
        c.Flowers(new Rect(40f, 1500f, 1000f, 380f), 60, 11);
        c.Figure(ChickTemplates.WhitePath, new Vector2(760f, 1290f), 170f);
        c.Figure(ChickTemplates.YellowPath, new Vector2(900f, 1270f), 150f);
        // Painted after the flowers, so those behind the companion are covered. Its 640 units
        // exceed LargestDrawing, so the full picture shows a 520 pixel drawing enlarged about 1.23
        // times.
        c.Companion(new Vector2(470f, 1640f), 640f, ("Hat", "Hat001"));
        c.Stamp(ArtAssets.Butterfly, new Vector2(250f, 1050f), 120f);
        c.Stamp(ArtAssets.Butterfly, new Vector2(820f, 930f), 90f);
    }

    // Everyone in a line along a winding path, the companion leading in its beret.
    private static void Parade(Easel c)
    {
        c.Sky(0xFFB877, 0xFFF0C8, 0.75f);
        c.Sun(new Vector2(220f, 420f), 150f, 0xFFE28A);
        c.Clouds([(760f, 300f, 1.9f), (300f, 700f, 1.2f)]);
        c.Hill(new Vector2(200f, 1900f), new Vector2(900f, 860f), 0xB9E07A, 0x93C95A);
        c.Hill(new Vector2(980f, 2000f), new Vector2(760f, 900f), 0xA6D86A, 0x7DBB4C);
        // The points run from far to near, as Path widens along them. The first lies past the
        // right edge and the last below the bottom, so neither end of the path shows.
        c.Path([new Vector2(1100f, 1130f), new Vector2(700f, 1280f), new Vector2(380f, 1450f), new Vector2(520f, 1700f), new Vector2(300f, 1960f)], 60f, 250f, 0xF3D9A4);
        // Back to front: the far end of the line first.
        (string Path, Vector2 At, float Height)[] line =
        [
            (ChickTemplates.MochiPath, new Vector2(960f, 1170f), 110f),
            (ChickTemplates.WhitePath, new Vector2(830f, 1215f), 125f),
            (ChickTemplates.PinkPath, new Vector2(690f, 1275f), 145f),
            (ChickTemplates.YellowPath, new Vector2(540f, 1345f), 170f),
            (ChickTemplates.BigPath, new Vector2(420f, 1450f), 240f),
            (ChickTemplates.PinkPath, new Vector2(440f, 1590f), 220f),
        ];
        foreach (var (path, at, height) in line)
        {
            c.Figure(path, at, height);
        }
        c.Companion(new Vector2(440f, 1880f), 470f, ("Hat", "Hat003"));
        c.Confetti(new Rect(0f, 80f, 1080f, 900f), 70, 5);
    }

    // Chicks on a dark hill under the stars, one with stars in its eyes.
    private static void StarryNight(Easel c)
    {
        c.Sky(0x0E1640, 0x5A4A8E, 0.85f);
        // The stars stop at 1300, just above the far hill's crest at 1950 − 640 = 1310. They come
        // before the moon, so its disc covers those behind it.
        c.Stars(new Rect(0f, 0f, 1080f, 1300f), 260, 3);
        c.Moon(new Vector2(800f, 360f), 120f);
        c.ShootingStar(new Vector2(260f, 260f), new Vector2(520f, 420f));
        c.Hill(new Vector2(900f, 1950f), new Vector2(760f, 640f), 0x2E3D6E, 0x222E57);
        c.Hill(new Vector2(180f, 2100f), new Vector2(900f, 720f), 0x3A4C80, 0x28386A);
        c.Figure(ChickTemplates.PinkPath, new Vector2(790f, 1470f), 190f);
        c.Figure(ChickTemplates.WhitePath, new Vector2(250f, 1560f), 210f);
        c.Companion(new Vector2(540f, 1700f), 520f, ("Eye", "Eye006"));
        c.Pieces(MonthPiece.Sparkle, new Rect(60f, 1100f, 960f, 300f), 9, 40f, 7);
    }

    // Spring in pink: blossom trees, falling petals, the companion in its beret with friends.
    private static void Blossoms(Easel c)
    {
        c.Sky(0xFFD6E6, 0xFFF6F0, 0.7f);
        c.Tree(new Vector2(150f, 1320f), 1.2f);
        c.Tree(new Vector2(960f, 1180f), 0.95f);
        c.Hill(new Vector2(540f, 2150f), new Vector2(1100f, 760f), 0xC8E8A0, 0xA5D47C);
        // Petals are scattered twice: these half-transparent ones lie on the ground behind the
        // figures, and the later full-strength ones fall in front of everything. The different
        // seeds keep the two patterns apart.
        c.Petals(new Rect(0f, 1500f, 1080f, 420f), 40, 13, 0.5f);
        c.Figure(ChickTemplates.MochiPath, new Vector2(200f, 1640f), 180f);
        c.Figure(ChickTemplates.PinkPath, new Vector2(870f, 1620f), 220f);
        c.Companion(new Vector2(540f, 1820f), 560f, ("Hat", "Hat003"), ("EyeBrow", "EyeBrow003"));
        c.Petals(new Rect(0f, 0f, 1080f, 1900f), 90, 17, 1f);
    }

    // The highest pile ever: a tower of chicks on the steak, the crowned companion on top.
    private static void GoldenTower(Easel c)
    {
        c.Sky(0xFF9A2E, 0xFFE9A0, 0.8f);
        c.Rays(new Vector2(540f, 640f), 0xFFF4C0);
        // The dish goes down before the pile so that the lowest chicks stand in front of it.
        c.Stage("Hamburg", "Hamburg001", new Vector2(540f, 1700f), 900f);
        (string Path, float X, float Height)[] pile =
        [
            (ChickTemplates.BigPath, -150f, 230f), (ChickTemplates.YellowPath, 40f, 200f), (ChickTemplates.PinkPath, 200f, 190f),
            (ChickTemplates.WhitePath, -80f, 190f), (ChickTemplates.MochiPath, 100f, 180f),
            (ChickTemplates.YellowPath, -20f, 180f), (ChickTemplates.PinkPath, 60f, 170f),
            (ChickTemplates.WhitePath, -40f, 170f), (ChickTemplates.YellowPath, 30f, 160f),
        ];
        // The foot line of the current layer, which starts 110 units above the dish's centre and
        // gets smaller as the pile rises, since y points down.
        var y = 1590f;
        var row = 0;
        foreach (var (path, x, height) in pile)
        {
            c.Figure(path, new Vector2(540f + x, y), height);
            // Three, two, then one to a layer, each layer sitting a little into the one below.
            row++;
            // These are the counts at which a layer is complete, so adding or removing a chick in
            // the pile means revising them too.
            if (row is 3 or 5 or 6 or 7 or 8)
            {
                // The lift is taken from the chick that closes the layer: the first is 190 tall,
                // so y goes from 1590 to 1590 − 136.8 = 1453.2.
                y -= height * 0.72f;
            }
        }
        c.Companion(new Vector2(560f, y + 20f), 330f, ("Hat", "Hat006"));
        c.Pieces(MonthPiece.Sparkle, new Rect(80f, 160f, 920f, 1200f), 18, 56f, 19);
    }

    /// <summary>A wallpaper being painted: the painter, its scale from canvas units, and the models drawn so far.</summary>
    internal sealed class Easel(PixelPainter painter, float scale)
    {
        /// <summary>
        /// Keyed by name and pixel size, as one model at two sizes needs two renderings. A null is
        /// kept too, so a missing model is looked for once per size.
        /// </summary>
        private readonly Dictionary<(string, int), Texture?> drawn = new();

        public PixelPainter Painter { get; } = painter;

        /// <summary>
        /// Scales without any offset, so it serves for radii and half sizes as well as for
        /// positions.
        /// </summary>
        private Vector2 P(Vector2 v) => v * scale;

        private float L(float v) => v * scale;

        public void Sky(uint top, uint low, float reach)
        {
            var height = Painter.Height;
            // The painter hands over pixels and the height is in pixels too, so no canvas scale is
            // needed here.
            Painter.Fill(p => Color.Lerp(Color.FromHex(top), Color.FromHex(low), Mathf.SmoothStep(0f, 1f, p.Y / (height * reach))));
        }

        public void Sun(Vector2 at, float radius, uint colour)
        {
            var centre = P(at);
            var r = L(radius);
            // The glow's last argument is scaled, 60 units being 8 pixels on a thumbnail, so its
            // look keeps pace with the picture; the disc's 1.5 stays in pixels at any size.
            Painter.Shape(PixelPainter.Around(centre, new Vector2(r * 2.2f)), p => Sdf.Circle(p, centre, r * 2.1f), Color.FromHex(colour, 0.18f), L(60f));
            Painter.Shape(PixelPainter.Around(centre, new Vector2(r * 1.1f)), p => Sdf.Circle(p, centre, r), Color.FromHex(colour), 1.5f);
        }

        public void Moon(Vector2 at, float radius)
        {
            var centre = P(at);
            var r = L(radius);
            // The circle cut out of the moon sits to the right and, as y points down, a little
            // above its centre, so the crescent is thickest at the lower left.
            var bite = centre + new Vector2(r * 0.45f, -r * 0.2f);
            Painter.Shape(PixelPainter.Around(centre, new Vector2(r * 2f)), p => Sdf.Circle(p, centre, r * 1.8f), Color.FromHex(0xFFF6C8, 0.12f), L(50f));
            // Distances are negative inside a shape, so the larger of the moon's and the negated
            // bite's is inside the moon but outside the bite. At the centre of a moon of radius
            // 120 the bite gives about 59 − 98 = −39, negated 39, so that point stays unpainted.
            Painter.Shape(PixelPainter.Around(centre, new Vector2(r * 1.1f)), p => MathF.Max(Sdf.Circle(p, centre, r), -Sdf.Circle(p, bite, r * 0.82f)), Color.FromHex(0xFFF2B0), 1.5f);
        }

        public void Clouds((float X, float Y, float Size)[] clouds)
        {
            foreach (var (x, y, size) in clouds)
            {
                var at = P(new Vector2(x, y));
                var k = size * scale * 1.5f;
                // One rectangle serves both the cloud and its shade, so it must hold the shade's
                // shift as well. A cloud of size 2.4 at full scale has k = 3.6, a half extent of
                // 342 × 234 pixels and a shade 18 pixels lower.
                var bounds = PixelPainter.Around(at + new Vector2(6f * k, 6f * k), new Vector2(95f, 65f) * k);
                Painter.Shape(bounds, p => Sdf.Cloud(p - new Vector2(0f, 5f * k), at, k), Color.FromHex(0xB5DDF5, 0.7f), 2f);
                Painter.Shape(bounds, p => Sdf.Cloud(p, at, k), Color.white.WithAlpha(0.95f), 1.5f);
            }
        }

        public void Hill(Vector2 at, Vector2 radii, uint light, uint deep)
        {
            var centre = P(at);
            var r = P(radii);
            var top = centre.Y - r.Y;
            // Colour runs from light at the crest to deep 500 units below it. The rectangle starts
            // 4 pixels above the crest to leave room for the edge, where the ratio is negative,
            // hence the clamp.
            Painter.Shape(new Rect(0f, top - 4f, Painter.Width, Painter.Height), p => Sdf.Ellipse(p, centre, r),
                p => Color.Lerp(Color.FromHex(light), Color.FromHex(deep), Math.Clamp((p.Y - top) / L(500f), 0f, 1f)), 1.5f);
        }

        /// <summary>A path drawn as round dabs from the far end (narrow) to the near end (wide).</summary>
        public void Path(Vector2[] points, float farWidth, float nearWidth, uint colour)
        {
            const int Steps = 120;
            for (var i = 0; i <= Steps; i++)
            {
                var t = i / (float)Steps;
                // At t = 1 the plain product would pick the last point as a start and read past
                // the array; the cap keeps the last segment, with local at 1. With five points, t
                // = 0.375 gives 1.5: segment 1, halfway. At least two points are needed.
                var segment = Math.Min((int)(t * (points.Length - 1)), points.Length - 2);
                var local = (t * (points.Length - 1)) - segment;
                var at = P(Vector2.Lerp(points[segment], points[segment + 1], local));
                var half = L(Mathf.Lerp(farWidth, nearWidth, t)) / 2f;
                // Dabs are flattened to 0.45 of their width, so the path seems to lie on the
                // ground. Being opaque and close together they merge into one band; a segment of
                // five points gets 30 steps whatever its length.
                var radii = new Vector2(half, half * 0.45f);
                Painter.Shape(PixelPainter.Around(at, radii + new Vector2(2f)), p => Sdf.Ellipse(p, at, radii), Color.FromHex(colour), 1.5f);
            }
        }

        public void Flowers(Rect area, int count, int seed)
        {
            var draws = new Draws(seed);
            uint[] colours = [0xFFFFFF, 0xFF9EC4, 0xFFE36B];
            for (var i = 0; i < count; i++)
            {
                // Each flower takes x, y and size from the sequence in that order; an extra draw
                // in between would move all the flowers after it.
                var at = P(new Vector2(area.xMin + (draws.Next() * area.width), area.yMin + (draws.Next() * area.height)));
                var r = L(7f + (draws.Next() * 6f));
                // Colours go round by index rather than by chance, so 60 flowers are 20 of each.
                var colour = Color.FromHex(colours[i % colours.Length]);
                for (var petal = 0; petal < 5; petal++)
                {
                    // Five petals at 72° close the circle. They sit 0.9 r from the middle with a
                    // radius of 0.62 r, so neighbours overlap.
                    var leaf = at + (Sdf.Rotate(new Vector2(0f, -r), petal * 72f) * 0.9f);
                    Painter.Shape(PixelPainter.Around(leaf, new Vector2(r)), p => Sdf.Circle(p, leaf, r * 0.62f), colour, 1f);
                }
                Painter.Shape(PixelPainter.Around(at, new Vector2(r)), p => Sdf.Circle(p, at, r * 0.42f), Color.FromHex(0xFFB020), 1f);
            }
        }

        public void Stars(Rect area, int count, int seed)
        {
            var draws = new Draws(seed);
            for (var i = 0; i < count; i++)
            {
                var at = P(new Vector2(area.xMin + (draws.Next() * area.width), area.yMin + (draws.Next() * area.height)));
                // Multiplying two draws favours small values: sizes run from 1.5 to 7.5 units but
                // average 3, giving many faint specks and few large stars. The floor of 0.6 pixels
                // matters on a thumbnail, where 1.5 units is just 0.2 pixels.
                var r = MathF.Max(0.6f, L(1.5f + (draws.Next() * draws.Next() * 6f)));
                var glow = 0.55f + (0.45f * draws.Next());
                Painter.Shape(PixelPainter.Around(at, new Vector2(r + 2f)), p => Sdf.Circle(p, at, r), Color.FromHex(0xFFF8E0, glow), 1f);
                // Indices 0, 23, 46 and so on also get a four-pointed sparkle, which makes 12
                // among 260 stars.
                if (i % 23 == 0)
                {
                    var big = r * 5f;
                    Painter.Shape(PixelPainter.Around(at, new Vector2(big)), p => Sdf.Star(p, at, big, big * 0.28f, 4), Color.FromHex(0xFFF2B8, 0.9f), 1f);
                }
            }
        }

        public void ShootingStar(Vector2 from, Vector2 to)
        {
            var a = P(from);
            var b = P(to);
            const int Steps = 24;
            for (var i = 0; i < Steps; i++)
            {
                // Dividing by Steps − 1 puts the last dab exactly on the end point. Along the way
                // the radius grows from 2 to 10 units and the opacity from 0.15 to 0.65, so the
                // tail thins out and fades.
                var t = i / (float)(Steps - 1);
                var at = Vector2.Lerp(a, b, t);
                var r = L(2f + (8f * t));
                Painter.Shape(PixelPainter.Around(at, new Vector2(r + 2f)), p => Sdf.Circle(p, at, r), Color.FromHex(0xFFF4C8, 0.15f + (0.5f * t)), 1.5f);
            }
            var head = L(40f);
            Painter.Shape(PixelPainter.Around(b, new Vector2(head)), p => Sdf.Star(p, b, head, head * 0.3f, 4), Color.FromHex(0xFFFBE8), 1f);
        }

        public void Tree(Vector2 root, float size)
        {
            var trunkTop = root + new Vector2(0f, -420f * size);
            var bark = Color.FromHex(0x7A4A34);
            Branch(root, trunkTop, 46f * size, bark);
            // Both side branches leave the trunk below its top, at 250 and 300 of its 420 units,
            // and the blossom painted afterwards hides their tips.
            Branch(root + new Vector2(0f, -250f * size), root + new Vector2(-240f * size, -520f * size), 24f * size, bark);
            Branch(root + new Vector2(0f, -300f * size), root + new Vector2(230f * size, -560f * size), 22f * size, bark);
            // The seed comes from the tree's place, 150 + 1320 = 1470 for the first, so two trees
            // differ, and moving a tree also rearranges its blossom.
            var draws = new Draws((int)(root.X + root.Y));
            for (var i = 0; i < 44; i++)
            {
                // Sideways the blossom spreads evenly, 320 units each way. Upwards it leans:
                // taking 0.6 from the draw gives 240 units above the trunk's top and 160 below,
                // all times the tree's size.
                var at = trunkTop + new Vector2((draws.Next() - 0.5f) * 640f * size, (draws.Next() - 0.6f) * 400f * size);
                var k = (1.4f + draws.Next()) * size;
                var centre = P(at);
                var shade = Color.Lerp(Color.FromHex(0xFFB3CF), Color.FromHex(0xFFE3EE), draws.Next());
                Painter.Shape(PixelPainter.Around(centre, new Vector2(100f, 70f) * k * scale * 1.4f), p => Sdf.Cloud(p, centre, k * scale * 1.1f), shade, 1.5f);
            }
        }

        private void Branch(Vector2 from, Vector2 to, float width, Color colour)
        {
            var a = P(from);
            var b = P(to);
            var half = L(width) / 2f;
            // Padding by half the width makes room for the thickness and round ends; without it an
            // upright or level branch would have an empty rectangle.
            var bounds = new Rect(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half, MathF.Abs(a.X - b.X) + (2f * half), MathF.Abs(a.Y - b.Y) + (2f * half));
            Painter.Shape(bounds, p => Sdf.Segment(p, a, b) - half, colour, 1.5f);
        }

        public void Rays(Vector2 at, uint colour)
        {
            var centre = P(at);
            // The rays cross the whole canvas, so the whole canvas is the bounds; their opacity
            // falls from 0.35 at the centre to nothing 1500 units away.
            Painter.Shape(new Rect(0f, 0f, Painter.Width, Painter.Height), p =>
            {
                var d = p - centre;
                // Atan2 gives −180 to 180, and the remainder of a negative number is negative in
                // C#, so 360 is added before the angle is folded into 22.5° wedges. Each ray is
                // the 9° round a wedge's middle, where the result is below zero.
                var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
                // Sixteen soft wedges round the centre.
                var wedge = MathF.Abs(((angle + 360f) % 22.5f) - 11.25f) - 4.5f;
                // Turns degrees into pixels along the arc, so a ray's edge is equally soft near
                // and far: 1° outside at 573 pixels is a distance of 10. The minimum of 1 keeps
                // the result from being zero at the very centre.
                return wedge * MathF.Max(d.Length(), 1f) * MathF.PI / 180f;
            }, p => Color.FromHex(colour, 0.35f * Math.Clamp(1f - ((p - centre).Length() / L(1500f)), 0f, 1f)), L(12f));
            // A soft disc covers the spot where the rays meet; its bounds of 420 units are the
            // radius of 260 plus the 160 of softness.
            Painter.Shape(PixelPainter.Around(centre, new Vector2(L(420f))), p => Sdf.Circle(p, centre, L(260f)), Color.FromHex(colour, 0.5f), L(160f));
        }

        public void Confetti(Rect area, int count, int seed)
        {
            var draws = new Draws(seed);
            for (var i = 0; i < count; i++)
            {
                var at = P(new Vector2(area.xMin + (draws.Next() * area.width), area.yMin + (draws.Next() * area.height)));
                var colour = ParticlePresetsColours[i % ParticlePresetsColours.Length];
                var half = P(new Vector2(11f, 6f));
                // Half a turn is enough, since a rectangle turned by 180° looks the same.
                var turn = draws.Next() * 180f;
                // The bounds reach 16.5 units from the centre, more than the piece's half diagonal
                // of about 12.5, so no turn cuts a corner off.
                Painter.Shape(PixelPainter.Around(at, new Vector2(half.X * 1.5f)), p => Sdf.RoundedBox(Sdf.Rotate(p - at, turn), Vector2.Zero, half, 1f), colour, 1f);
            }
        }

        public void Petals(Rect area, int count, int seed, float alpha) => Pieces(MonthPiece.CherryPetal, area, count, 46f, seed, alpha);

        public void Pieces(MonthPiece piece, Rect area, int count, float size, int seed, float alpha = 1f)
        {
            // Without its sprite the scatter is left out and the rest of the wallpaper is still
            // painted.
            if (Resources.Load<Sprite>(MonthPictures.PiecePath(piece)) is not { } sprite)
            {
                return;
            }
            var draws = new Draws(seed);
            for (var i = 0; i < count; i++)
            {
                var at = P(new Vector2(area.xMin + (draws.Next() * area.width), area.yMin + (draws.Next() * area.height)));
                // Sizes vary from 0.6 to 1.2 of the given one, so petals of 46 are 27.6 to 55.2
                // units across; halved because Around is given the half extent.
                var half = L(size * (0.6f + (0.6f * draws.Next()))) / 2f;
                Painter.Stamp(sprite.texture, PixelPainter.Around(at, new Vector2(half)), alpha);
            }
        }

        /// <summary>
        /// Here the position is the middle of the sprite, not the feet as for a figure.
        /// </summary>
        public void Stamp(string spritePath, Vector2 at, float size)
        {
            if (Resources.Load<Sprite>(spritePath) is { } sprite)
            {
                Painter.Stamp(sprite.texture, PixelPainter.Around(P(at), new Vector2(L(size) / 2f)));
            }
        }

        /// <summary>A chick standing with its feet at <paramref name="feet"/>, <paramref name="height"/> tall, with its shadow.</summary>
        public void Figure(string templatePath, Vector2 feet, float height) =>
            Place(feet, height, px => Resources.Load<GameObject>(templatePath) is { } model ? ChickPreview.Render(model, px, 0.92f) : null, templatePath);

        public void Companion(Vector2 feet, float height, params (string Group, string Item)[] parts) =>
            Place(feet, height, px => DressUpPictures.Wearing(px, parts), "Companion" + string.Concat(parts.Select(p => p.Item)));

        public void Stage(string stageId, string skinId, Vector2 centre, float width)
        {
            var px = Math.Min(LargestDrawing, Math.Max(16, (int)L(width)));
            // The dish is drawn with its lid left out, so the pile can stand on it. The key holds
            // the skin but not the stage, so skin ids must differ between stages within one
            // wallpaper.
            if (Drawn((skinId, px), () => Resources.Load<GameObject>(StageContent.ModelPath(stageId, skinId)) is { } model ? ChickPreview.Render(model, px, 0.98f, 26f, [StageModel.LidName]) : null) is { } picture)
            {
                Painter.Stamp(picture, PixelPainter.Around(P(centre), new Vector2(L(width) / 2f)));
            }
        }

        private void Place(Vector2 feet, float height, Func<int, Texture?> draw, string key)
        {
            // The drawing is held between 16 and 520 pixels while the place it fills is not: 640
            // units give 520 pixels at full size and 85 on a thumbnail, and 110 units on a
            // thumbnail give 16 rather than 14.
            var px = Math.Min(LargestDrawing, Math.Max(16, (int)L(height)));
            // A missing model ends it here, before the shadow, so no shadow is left without a
            // figure.
            if (Drawn((key, px), () => draw(px)) is not { } picture)
            {
                return;
            }
            var at = P(feet);
            // The unclamped size sets the place on the canvas. The picture reaches 0.96 of it
            // above the feet and 0.04 below: for 640 units with feet at 1640, from 1025.6 to
            // 1665.6.
            var size = L(height);
            var shadow = new Vector2(size * 0.34f, size * 0.07f);
            // Painted before the figure, so the feet stand over the shadow.
            Painter.Shape(PixelPainter.Around(at, shadow + new Vector2(4f)), p => Sdf.Ellipse(p, at, shadow), new Color(0.1f, 0.08f, 0.05f, 0.22f), MathF.Max(1.5f, size * 0.03f));
            // A figure's picture has a little room below its feet.
            Painter.Stamp(picture, new Rect(at.X - (size / 2f), at.Y - (size * 0.96f), size, size));
        }

        private Texture? Drawn((string, int) key, Func<Texture?> draw)
        {
            // A stored null counts as found, so a failed drawing is not tried again.
            if (!drawn.TryGetValue(key, out var picture))
            {
                picture = draw();
                drawn[key] = picture;
            }
            return picture;
        }

        private static readonly Color[] ParticlePresetsColours = [.. NubuHeap.Engine.Rendering.Particles.ParticlePresets.ConfettiColors];
    }

    /// <summary>Numbers in [0, 1) from a fixed seed, so a wallpaper is the same every time.</summary>
    private sealed class Draws(int seed)
    {
        /// <summary>
        /// The product wraps round in 32 bits and sets neighbouring seeds far apart. Adding 1 lets
        /// seed 0 start at 1, because a state of zero would stay zero through the shifts below and
        /// every draw would be 0.
        /// </summary>
        private uint state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The top 24 bits are what a float holds exactly, so the largest result is 16777215 /
            // 16777216 and rounding never brings it to 1.
            return (state >> 8) / (float)(1 << 24);
        }
    }
}
