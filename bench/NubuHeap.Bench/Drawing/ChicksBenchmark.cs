/*
 * Compares two ways of submitting the same mesh parts, the engine's scene drawer and bare DrawMesh
 * calls, and returns the ratio of their median frame times. Run lays out the chicks, opens the
 * window, backs the camera away to bring the parts into view, and only then builds PlainScene,
 * which copies the matrices, colours and camera as they stand. Even frames go to the engine and
 * odd ones to PlainScene, so a change in the machine's load falls on both. Without a display it
 * returns a skipped line before anything is built.
 */
using System.Numerics;
using NubuHeap.Content.Scenes.Gallery;
using NubuHeap.Engine.Rendering.Raylib;
using Rl = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// 300 chicks of six parts (1,800 mesh renderers sharing four meshes and three materials) drawn
/// by the engine's scene drawer (the scene walk, culling, the lit shader's surfaces, one draw per
/// part) against plain raylib <c>DrawMesh</c> of the same GPU meshes with the same shader and
/// matrices worked out beforehand, in alternate frames of one window.
/// </summary>
internal sealed class ChicksBenchmark : IBenchmark
{
    private const double RatioGoal = 1.2;
    private const int Chicks = 300;
    private const int Columns = 12;
    private const float Spacing = 1.1f;
    private const int WarmUpFrames = 30;
    private const int TimedFrames = 150;

    public string Key => "chicks-300";

    public string Summary => Report.Invariant($"chicks-300: draw submission of {Chicks} six-part chicks through the scene drawer, as a ratio to plain raylib DrawMesh calls (goal < {RatioGoal}; needs a display)");

    public string Run()
    {
        if (DrawRig.Problem() is { } problem)
        {
            return $"chicks-300: skipped, {problem} (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- chicks)";
        }
        using var host = HostFactory.Create();
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.fieldOfView = 55f;
        camera.transform.position = new Vector3(0f, 34f, (Chicks / Columns) * Spacing / 2f);
        camera.transform.rotation = Quat.Euler(80f, 0f, 0f);
        var parts = GalleryChick.Parts.Make();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < Chicks; i++)
        {
            // Shadows are left out: the plain calls have nothing like them to compare with.
            var chick = GalleryChick.Build("Chick" + i, parts, castShadows: false);
            // Columns are centred on x = 0 and rows follow one another along z: chick 13 is in
            // column 1 of row 1, at x = (1 - 5.5) × 1.1 = -4.95 and z = 1.1.
            chick.transform.position = new Vector3(((i % Columns) - ((Columns - 1) / 2f)) * Spacing, 0f, (i / Columns) * Spacing);
            // As 37 and 360 share no factor, the 300 chicks all face different ways; chick 10 gets
            // 370 % 360 = 10 degrees.
            chick.transform.rotation = Quat.Euler(0f, (i * 37) % 360, 0f);
            renderers.AddRange(chick.GetComponentsInChildren<MeshRenderer>());
        }
        host.Advance();

        using var rig = DrawRig.Open();
        var aspect = rig.View.Width / (float)rig.View.Height;
        // Every part in view, so the drawer's culling saves nothing the plain calls pay for: the camera backs off until it sees them all.
        int Seen() => renderers.Count(r =>
        {
            var gpu = rig.Meshes.Get(r.mesh!)!;
            var (centre, radius) = ViewVolume.Sphere(gpu.Min, gpu.Max, r.transform.localToWorldMatrix);
            return ViewVolume.Of(camera, aspect).MaySee(centre, radius);
        });
        // At most 40 steps of 2 units, 80 in all. The camera moves along its own line of sight, so
        // its angle holds; if the limit comes first, the count in the result line falls short of
        // the total.
        for (var step = 0; step < 40 && Seen() < renderers.Count; step++)
        {
            camera.transform.position -= camera.transform.forward * 2f;
        }
        var seen = Seen();
        var plain = new PlainScene(rig, camera, renderers);
        var engine = new Samples();
        var raw = new Samples();
        var gc = new GcMeter();
        for (var frame = 0; frame < WarmUpFrames + (2 * TimedFrames); frame++)
        {
            host.Advance();
            var timed = frame >= WarmUpFrames;
            // Started once, at frame 30, the meter covers both kinds of frame and the host.Advance
            // before each, which is why its total is divided by 300.
            if (timed && frame == WarmUpFrames)
            {
                gc.Start();
            }
            if (frame % 2 == 0)
            {
                var us = rig.Frame(() =>
                {
                    // Collect sits inside the timed frame, so the scene walk counts against the
                    // engine.
                    rig.Inventory.Collect();
                    rig.Scene.Draw(camera, rig.Inventory, rig.View, DrawRig.Width, DrawRig.Height);
                });
                if (timed)
                {
                    engine.Add(us);
                }
            }
            else
            {
                var us = rig.Frame(plain.Draw);
                if (timed)
                {
                    raw.Add(us);
                }
            }
        }
        gc.Stop();
        // Released while the rig's window is still open, since a shader can be unloaded only with
        // its graphics context alive.
        plain.Dispose();
        // The part of the engine's frame that calls no graphics driver at all: the walk gathering the renderers.
        var walk = new Samples();
        for (var i = 0; i < 200; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            rig.Inventory.Collect();
            walk.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        // Medians keep a few stalled frames from shifting the ratio; 600 µs against 500 µs gives
        // 1.2.
        var ratio = engine.Median / raw.Median;
        return Report.Invariant($"chicks-300: {Report.Number(ratio, 2)}× plain raylib (goal < {RatioGoal}, {Report.Verdict(ratio, RatioGoal)}); ")
            + Report.Invariant($"scene drawer {Report.Number(engine.Median)} µs, plain DrawMesh {Report.Number(raw.Median)} µs per frame for {renderers.Count} parts ({seen} in view) (the scene walk alone {Report.Number(walk.Median)} µs; the rest is the driver's, on a software renderer mostly its vertex work); ")
            + Report.Invariant($"{Report.Bytes(gc.AllocatedBytes / (double)(2 * TimedFrames))} allocated per frame, {gc.Collections} collections; median of {TimedFrames} frames each, alternating, after {WarmUpFrames}")
            + HostFactory.LoggedErrors();
    }

    /// <summary>The same parts as plain raylib calls: GPU meshes, one material per colour with the lit shader, matrices made once.</summary>
    private sealed unsafe class PlainScene : IDisposable
    {
        private readonly RMesh[] meshes;
        private readonly RMaterial[] materials;
        private readonly Matrix4x4[] matrices;
        private readonly Raylib_cs.Camera3D view;
        private readonly LitShader shader = new();
        private readonly Vector3 eye;

        public PlainScene(DrawRig rig, Camera camera, List<MeshRenderer> renderers)
        {
            var byMaterial = new Dictionary<Material, RMaterial>();
            meshes = new RMesh[renderers.Count];
            materials = new RMaterial[renderers.Count];
            matrices = new Matrix4x4[renderers.Count];
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                meshes[i] = rig.Meshes.Get(r.mesh!)!.Parts[0];
                // Parts that share an engine material share one raylib material. RMaterial is a
                // struct, so its shader and colour are set before it is copied into the dictionary
                // and the array.
                if (!byMaterial.TryGetValue(r.sharedMaterial!, out var material))
                {
                    material = Rl.LoadMaterialDefault();
                    material.Shader = shader.Program;
                    material.Maps[0].Color = RaylibColors.From(r.sharedMaterial!.color);
                    byMaterial[r.sharedMaterial] = material;
                }
                materials[i] = material;
                // System.Numerics keeps the translation in the last row, while raylib's DrawMesh
                // expects it in the last column.
                matrices[i] = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
            }
            eye = camera.transform.position;
            view = new Raylib_cs.Camera3D(eye, eye + camera.transform.forward, camera.transform.up, camera.fieldOfView, Raylib_cs.CameraProjection.Perspective);
        }

        public void Draw()
        {
            Rl.ClearBackground(RaylibColors.From(Color.FromHex(0x87CEEB)));
            Rl.BeginMode3D(view);
            shader.SetScene(SceneDrawer.DefaultLightDirection, new Color(0.95f, 0.93f, 0.88f), RenderSettings.ambientLight, eye);
            for (var i = 0; i < meshes.Length; i++)
            {
                Rl.DrawMesh(meshes[i], materials[i], matrices[i]);
            }
            Rl.EndMode3D();
        }

        /// <summary>
        /// The meshes come from rig.Meshes and are left to it; the shader was made here and ends
        /// here.
        /// </summary>
        public void Dispose() => shader.Dispose();
    }
}
