/*
 * Gathers the particles of all systems into one list of quads, sorts it by depth and hands it to a
 * ParticleBatch. Draw runs the steps in order: Gather appends each system's visible particles from
 * index n and returns the new count, the sort rearranges order instead of the larger quads, and
 * Submit walks order to write the corners. A quad and its key share an index, and Reserve grows
 * the three arrays together. Entries past the current count are leftovers and must not be read.
 */
using System.Diagnostics;
using System.Numerics;
using NubuHeap.Engine.Rendering.Particles;
using BlendMode = Raylib_cs.BlendMode;
using Gl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Draws the particles a camera sees, after the solid and see-through meshes: each becomes a quad
/// facing the camera (confetti a quad turned by its tumble, a streak one stretched along its
/// motion), all of them sorted far to near and sent as one dynamic mesh from one texture. The texture
/// and the colours carry premultiplied alpha, so one blend mode draws see-through particles
/// (alpha kept) and glowing ones (alpha zero: pure light added) in the same sorted pass.
/// The quads, keys and order live in arrays that only grow, so steady frames allocate nothing.
/// </summary>
internal sealed class ParticleDrawer(TextureUploader textures) : IDisposable
{
    /// <summary>A confetti piece is a paper strip this share as tall as it is wide.</summary>
    private const float ConfettiAspect = 0.62f;

    /// <summary>
    /// Texture rectangles indexed by the numeric value of ParticleLook, looked up once instead of
    /// for each particle.
    /// </summary>
    private static readonly Vector4[] Cells = MakeCells();

    private Quad[] quads = new Quad[256];
    private float[] keys = new float[256];
    private int[] order = new int[256];
    private readonly ParticleBatch batch = new();
    private double flushTime;

    public void Draw(Camera camera, IReadOnlyList<ParticleSystem> systems)
    {
        if (systems.Count == 0)
        {
            return;
        }
        var started = Stopwatch.GetTimestamp();
        var rotation = camera.transform.rotation;
        var eye = camera.transform.position;
        // The camera looks along its own positive Z, so depth grows in that direction.
        var view = new View(eye, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), camera.nearClipPlane, camera.farClipPlane);
        var n = 0;
        flushTime = 0;
        for (var i = 0; i < systems.Count; i++)
        {
            n = Gather(systems[i], view, n);
        }
        if (n > 0)
        {
            // The last sort left order shuffled, so it is reset to 0, 1, 2 and so on before being
            // sorted alongside the new keys.
            for (var i = 0; i < n; i++)
            {
                order[i] = i;
            }
            // Far first: the keys are negated distances.
            Array.Sort(keys, order, 0, n);
            Submit(n);
        }
        var total = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        RenderStatistics.AddParticles(n, total - flushTime, flushTime);
    }

    /// <summary>
    /// Appends the system's visible particles from index n on and returns the index after the last
    /// one written.
    /// </summary>
    private int Gather(ParticleSystem system, in View view, int n)
    {
        var live = system.particles;
        if (live.Length == 0)
        {
            return n;
        }
        // Makes room for every live particle, even those skipped below. It has to come before the
        // loop takes references into quads, because growing replaces the array.
        Reserve(n + live.Length);
        var local = system.simulationSpace == ParticleSpace.Local;
        var matrix = local ? system.transform.localToWorldMatrix : Matrix4x4.Identity;
        var additive = system.blend == ParticleBlend.Additive;
        foreach (ref readonly var p in live)
        {
            var position = local ? Vector3.Transform(p.position, matrix) : p.position;
            // Depth is measured along the view direction, not as straight distance to the eye, so
            // it can be compared with the clip planes directly.
            var depth = Vector3.Dot(position - view.Eye, view.Forward);
            // A skipped particle leaves n alone, so the next one takes its slot and the list has
            // no gaps.
            if (depth < view.Near || depth > view.Far || p.color.a <= 0.002f || p.size <= 0f)
            {
                continue;
            }
            ref var quad = ref quads[n];
            var shade = 1f;
            var half = p.size * 0.5f;
            switch (p.look)
            {
                case ParticleLook.Confetti:
                    {
                        // The right-hand rotation applies first: the piece spins in its own plane,
                        // then tumbles, then follows the system if it is local.
                        var turn = Quaternion.CreateFromAxisAngle(p.tumbleAxis, p.tumbleAngle * Core.Mathf.Deg2Rad)
                            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.rotation * Core.Mathf.Deg2Rad);
                        if (local)
                        {
                            turn = system.transform.rotation * turn;
                        }
                        quad.Center = position;
                        quad.AxisX = Vector3.Transform(Vector3.UnitX, turn) * half;
                        quad.AxisY = Vector3.Transform(Vector3.UnitY, turn) * (half * ConfettiAspect);
                        // Paper seen edge-on or from behind catches less light: the flutter reads as flashes of colour.
                        var facing = MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, turn), view.Forward));
                        // The absolute value treats front and back alike: shade is 1 when the
                        // piece faces the view direction squarely and 0.5 when it is edge-on.
                        shade = 0.5f + (0.5f * facing);
                        break;
                    }
                case ParticleLook.Streak:
                    {
                        // A velocity is a direction, so it takes the matrix's rotation and scale
                        // but not its translation.
                        var velocity = local ? Vector3.TransformNormal(p.velocity, matrix) : p.velocity;
                        var speed = velocity.Length();
                        // A particle at rest has no direction to divide out, so its streak stands
                        // along the camera's up axis.
                        var along = speed > 1e-4f ? velocity / speed : view.Up;
                        var length = (p.size * system.streakLength) + (speed * system.streakStretch);
                        // Perpendicular to both the motion and the line to the eye, which turns
                        // the streak's broad side to the viewer. The product vanishes when the
                        // streak points straight at the eye, hence the fallback.
                        var side = Vector3.Cross(along, view.Eye - position);
                        var sideLength = side.Length();
                        side = sideLength > 1e-6f ? side / sideLength : view.Right;
                        // The particle sits at the head and the streak trails behind: with size
                        // 0.1, streakLength 2, speed 5 and streakStretch 0.04 the length is 0.2 +
                        // 0.2 = 0.4, so the centre lies 0.2 back.
                        quad.Center = position - (along * (length * 0.5f));
                        quad.AxisX = along * (length * 0.5f);
                        quad.AxisY = side * half;
                        break;
                    }
                default:
                    {
                        // Turns the camera's right and up axes within the view plane: at 90
                        // degrees AxisX points up and AxisY points left.
                        var (sin, cos) = MathF.SinCos(p.rotation * Core.Mathf.Deg2Rad);
                        quad.Center = position;
                        quad.AxisX = ((view.Right * cos) + (view.Up * sin)) * half;
                        quad.AxisY = ((view.Up * cos) - (view.Right * sin)) * half;
                        break;
                    }
            }
            quad.Cell = (byte)p.look;
            var a = Math.Clamp(p.color.a, 0f, 1f);
            // Colour is multiplied by alpha here because the blend mode does not do it: red 1 at
            // alpha 0.5 and full shade gives 127.5, stored as 128. Shade dims the colour but
            // leaves the stored alpha alone.
            var k = a * shade * 255f;
            quad.R = ToByte(p.color.r * k);
            quad.G = ToByte(p.color.g * k);
            quad.B = ToByte(p.color.b * k);
            quad.A = additive ? (byte)0 : ToByte(a * 255f);
            keys[n] = -depth;
            n++;
        }
        return n;
    }

    private void Submit(int n)
    {
        var texture = textures.Get(ParticleSprites.Atlas);
        // Draws what raylib still has queued before the state changes below, which would otherwise
        // apply to it as well.
        Gl.DrawRenderBatchActive();
        // Particles leave the depth buffer untouched, so one quad cannot cut a hole in another;
        // culling is off because confetti shows both faces.
        Gl.DisableDepthMask();
        Gl.DisableBackfaceCulling();
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        batch.Begin(texture, n);
        for (var i = 0; i < n; i++)
        {
            ref readonly var quad = ref quads[order[i]];
            var c = quad.Center;
            var x = quad.AxisX;
            var y = quad.AxisY;
            // Corners go in the order Add expects. AxisX runs towards the right edge of the
            // picture, so for a streak that edge is the head.
            batch.Add(c - x + y, c - x - y, c + x - y, c + x + y, Cells[quad.Cell], new RColor(quad.R, quad.G, quad.B, quad.A));
        }
        var flushing = Stopwatch.GetTimestamp();
        batch.Flush();
        flushTime += Stopwatch.GetElapsedTime(flushing).TotalMicroseconds;
        Rl.EndBlendMode();
        // Later drawing relies on culling and depth writes being on again.
        Gl.EnableBackfaceCulling();
        Gl.EnableDepthMask();
    }

    public void Dispose() => batch.Dispose();

    private void Reserve(int size)
    {
        if (size <= quads.Length)
        {
            return;
        }
        var grown = Math.Max(size, quads.Length * 2);
        Array.Resize(ref quads, grown);
        Array.Resize(ref keys, grown);
        Array.Resize(ref order, grown);
    }

    /// <summary>
    /// Adding a half before the cast rounds to nearest for positive values; the clamp holds colours
    /// brighter than 1 at 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value + 0.5f), 0, 255);

    private static Vector4[] MakeCells()
    {
        var looks = Enum.GetValues<ParticleLook>();
        var cells = new Vector4[looks.Length];
        foreach (var look in looks)
        {
            // Works only while the enum's values run from 0 without gaps; a larger value would
            // fall outside the array.
            cells[(int)look] = ParticleSprites.UvOf(look);
        }
        return cells;
    }

    private readonly record struct View(Vector3 Eye, Vector3 Right, Vector3 Up, Vector3 Forward, float Near, float Far);

    /// <summary>
    /// AxisX and AxisY are half extents in world space, so the corners are Center plus or minus
    /// each; the colour bytes are already premultiplied.
    /// </summary>
    private struct Quad
    {
        public Vector3 Center;
        public Vector3 AxisX;
        public Vector3 AxisY;
        public byte Cell;
        public byte R;
        public byte G;
        public byte B;
        public byte A;
    }
}
