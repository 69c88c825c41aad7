namespace NubuHeap.Content.Chicks;

/// <summary>
/// Draws a model's meshes into a small picture on the CPU, so a chick's preview always matches its
/// model, headless or not, and is the same every time: seen from the front, a little from above
/// and to the side, lit softly from the upper left, with a dark outline that reads on any
/// background. Pictures are square with a transparent background (straight alpha).
/// </summary>
public static class ChickPreview
{
    // Each picture pixel is the mean of Supersample × Supersample samples: smooth edges without a filter.
    private const int Supersample = 3;
    private const float Yaw = 24f;
    private const float Pitch = 16f;
    private const float OutlineSamples = 2.2f * Supersample;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.55f, 0.75f, -0.6f));
    private static readonly Color Outline = Color.FromHex(0x5A3418);

    /// <summary>
    /// Draws every mesh under <paramref name="root"/> (the model looks along the root's −z), as wide
    /// or tall as <paramref name="fill"/> of the picture, seen <paramref name="pitch"/> degrees from
    /// above; parts named in <paramref name="leaveOut"/> (a stage's lid, say) are not drawn.
    /// </summary>
    public static Texture Render(GameObject root, int size, float fill = 0.84f, float pitch = Pitch, IReadOnlyCollection<string>? leaveOut = null) =>
        Prepare(root, size, fill, pitch, leaveOut)();

    /// <summary>
    /// As <see cref="Render(GameObject, int, float, float, IReadOnlyCollection{string}?)"/>, with
    /// other models worn on parts of <paramref name="root"/> (<see cref="WornModel"/>).
    /// </summary>
    public static Texture Render(GameObject root, IReadOnlyList<WornModel> worn, int size, float fill = 0.84f, float pitch = Pitch, IReadOnlyCollection<string>? leaveOut = null) =>
        Prepare(root, size, fill, pitch, leaveOut, worn)();

    /// <summary>
    /// Reads the model's triangles now, on the main thread, and returns the drawing, which touches
    /// nothing of the scene and may run on any thread: a big model's picture can be drawn in the
    /// background.
    /// </summary>
    public static Func<Texture> Prepare(GameObject root, int size, float fill = 0.84f, float pitch = Pitch, IReadOnlyCollection<string>? leaveOut = null, IReadOnlyList<WornModel>? worn = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        size = Math.Max(size, 8);
        var view = View(pitch);
        var toRoot = root.transform.worldToLocalMatrix;
        var triangles = new List<Triangle>();
        Collect(root, Matrix4x4.Identity, toRoot, view, leaveOut ?? [], triangles);
        var framing = new List<Triangle>();
        foreach (var (model, at, frames) in worn ?? [])
        {
            var first = triangles.Count;
            Collect(model, model.transform.worldToLocalMatrix * at.localToWorldMatrix, toRoot, view, [], triangles);
            if (frames)
            {
                framing.AddRange(triangles.Skip(first));
            }
        }
        if (triangles.Count > 0)
        {
            Fit(triangles, framing.Count > 0 ? framing : triangles, size * Supersample, Math.Clamp(fill, 0.1f, 1f));
        }
        var name = root.name + "_Preview";
        return () => Draw(triangles, size, name);
    }

    private static Texture Draw(List<Triangle> triangles, int size, string name)
    {
        var n = size * Supersample;
        var colour = new Vector4[n * n];
        var depth = new float[n * n];
        Array.Fill(depth, float.PositiveInfinity);
        if (triangles.Count > 0)
        {
            foreach (var triangle in triangles)
            {
                Rasterise(triangle, n, colour, depth);
            }
            AddOutline(colour, depth, n);
        }
        return Downsample(colour, n, size, name);
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector4 Colour);

    private sealed record Triangle(Corner A, Corner B, Corner C, float Emission)
    {
        public Corner A { get; set; } = A;

        public Corner B { get; set; } = B;

        public Corner C { get; set; } = C;
    }

    /// <summary>The view's axes: right, up and forward (away from the viewer), in the root's frame.</summary>
    private static (Vector3 Right, Vector3 Up, Vector3 Forward) View(float pitch)
    {
        var forward = Vector3.Normalize(new Vector3(-MathF.Sin(Yaw * MathF.PI / 180f), -MathF.Sin(pitch * MathF.PI / 180f), MathF.Cos(Yaw * MathF.PI / 180f)));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return (right, Vector3.Cross(forward, right), forward);
    }

    /// <summary>
    /// Adds every triangle of the model in view space (x right, y up, z away from the viewer);
    /// <paramref name="place"/> takes the model's world frame to the picture root's.
    /// </summary>
    private static void Collect(GameObject model, Matrix4x4 place, Matrix4x4 toRoot, (Vector3 Right, Vector3 Up, Vector3 Forward) view, IReadOnlyCollection<string> leaveOut, List<Triangle> triangles)
    {
        var (right, up, forward) = view;
        // A template lies outside every scene, so nothing of it is active in a hierarchy: follow the own flags.
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.mesh is not { } mesh || !renderer.enabled || !ShownUnder(model.transform, renderer.transform, leaveOut))
            {
                continue;
            }
            var material = renderer.sharedMaterial;
            var tint = material?.color ?? Color.white;
            var matrix = renderer.transform.localToWorldMatrix * place * toRoot;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            Corner At(int i)
            {
                var p = Vector3.Transform(mesh.vertices[i], matrix);
                var normal = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
                normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
                var c = (i < mesh.colors.Length ? mesh.colors[i] : Color.white) * tint;
                var view = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward));
                var viewNormal = new Vector3(Vector3.Dot(normal, right), Vector3.Dot(normal, up), Vector3.Dot(normal, forward));
                return new Corner(view, viewNormal, new Vector4(c.r, c.g, c.b, c.a));
            }
            var emission = material?.emission ?? 0f;
            for (var t = 0; t + 2 < mesh.triangles.Length; t += 3)
            {
                triangles.Add(new Triangle(At(mesh.triangles[t]), At(mesh.triangles[t + 1]), At(mesh.triangles[t + 2]), emission));
            }
        }
    }

    private static bool ShownUnder(Transform root, Transform part, IReadOnlyCollection<string> leaveOut)
    {
        for (var t = part; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeSelf || (t != root && leaveOut.Contains(t.name)))
            {
                return false;
            }
            if (t == root)
            {
                break;
            }
        }
        return true;
    }

    /// <summary>Scales and centres the view so the framing triangles fill the picture's middle.</summary>
    private static void Fit(List<Triangle> triangles, List<Triangle> framing, int n, float fill)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in framing)
        {
            foreach (var c in new[] { t.A, t.B, t.C })
            {
                min = Vector2.Min(min, new Vector2(c.Position.X, c.Position.Y));
                max = Vector2.Max(max, new Vector2(c.Position.X, c.Position.Y));
            }
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = extent > 0f ? n * fill / extent : 1f;
        var centre = (min + max) / 2f;
        Corner Place(Corner c) => c with
        {
            Position = new Vector3(((c.Position.X - centre.X) * scale) + (n / 2f), (n / 2f) - ((c.Position.Y - centre.Y) * scale), c.Position.Z),
        };
        foreach (var t in triangles)
        {
            t.A = Place(t.A);
            t.B = Place(t.B);
            t.C = Place(t.C);
        }
    }

    private static void Rasterise(Triangle t, int n, Vector4[] colour, float[] depth)
    {
        var a = t.A.Position;
        var b = t.B.Position;
        var c = t.C.Position;
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-9f)
        {
            return;
        }
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var wa = Edge(b, c, px, py) / area;
                var wb = Edge(c, a, px, py) / area;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }
                var z = (wa * a.Z) + (wb * b.Z) + (wc * c.Z);
                var i = (y * n) + x;
                if (z >= depth[i])
                {
                    continue;
                }
                depth[i] = z;
                var normal = (wa * t.A.Normal) + (wb * t.B.Normal) + (wc * t.C.Normal);
                var albedo = (wa * t.A.Colour) + (wb * t.B.Colour) + (wc * t.C.Colour);
                colour[i] = Shade(normal, albedo, t.Emission);
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));

    /// <summary>Half-Lambert light, a little sky from above and a soft highlight; the result is premultiplied.</summary>
    private static Vector4 Shade(Vector3 normal, Vector4 albedo, float emission)
    {
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : -Vector3.UnitZ;
        // The view turns the light with the model, so light in view space: from the upper left, towards the model.
        var light = new Vector3(LightDirection.X, LightDirection.Y, LightDirection.Z);
        var wrap = (0.5f * Vector3.Dot(normal, light)) + 0.5f;
        var diffuse = 0.5f + (0.62f * wrap * wrap);
        var sky = 0.08f * MathF.Max(0f, normal.Y);
        var half = Vector3.Normalize(light + new Vector3(0f, 0f, -1f));
        var highlight = 0.22f * MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 28f);
        var k = diffuse + sky + emission;
        var rgb = new Vector3(albedo.X, albedo.Y, albedo.Z) * k + new Vector3(highlight);
        rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        var alpha = Math.Clamp(albedo.W, 0f, 1f);
        return new Vector4(rgb * alpha, alpha);
    }

    /// <summary>A dark rim round the silhouette, on the empty samples near a covered one.</summary>
    private static void AddOutline(Vector4[] colour, float[] depth, int n)
    {
        var reach = (int)MathF.Ceiling(OutlineSamples);
        var outline = new Vector4(Outline.r, Outline.g, Outline.b, 1f);
        var covered = new bool[n * n];
        for (var i = 0; i < covered.Length; i++)
        {
            covered[i] = !float.IsPositiveInfinity(depth[i]);
        }
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                if (covered[(y * n) + x])
                {
                    continue;
                }
                var near = float.MaxValue;
                for (var dy = -reach; dy <= reach && near > 0f; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= n)
                    {
                        continue;
                    }
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var xx = x + dx;
                        if (xx >= 0 && xx < n && covered[(yy * n) + xx])
                        {
                            near = MathF.Min(near, (dx * dx) + (dy * dy));
                        }
                    }
                }
                var distance = MathF.Sqrt(near);
                if (distance <= OutlineSamples)
                {
                    // Full strength inside, fading over the last sample so the rim's edge is smooth too.
                    var strength = Math.Clamp(OutlineSamples + 1f - distance, 0f, 1f) * 0.9f;
                    colour[(y * n) + x] = outline * strength;
                }
            }
        }
    }

    private static Texture Downsample(Vector4[] colour, int n, int size, string name)
    {
        var pixels = new byte[size * size * 4];
        const float Samples = Supersample * Supersample;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Supersample; sy++)
                {
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        sum += colour[(((y * Supersample) + sy) * n) + (x * Supersample) + sx];
                    }
                }
                var mean = sum / Samples;
                var o = ((y * size) + x) * 4;
                var unpremultiply = mean.W > 1e-6f ? 1f / mean.W : 0f;
                pixels[o] = ToByte(mean.X * unpremultiply);
                pixels[o + 1] = ToByte(mean.Y * unpremultiply);
                pixels[o + 2] = ToByte(mean.Z * unpremultiply);
                pixels[o + 3] = ToByte(mean.W);
            }
        }
        return new Texture(size, size, pixels, name);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
