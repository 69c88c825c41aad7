/*
 * Checks that CameraShake moves only the drawn pose and leaves the camera's own motion untouched.
 * Small behaviours stand round the shake: Orbit moves the camera in Update, LateNudge moves it in
 * LateUpdate, and Gauge measures how far the two poses differ within a frame. The host steps at a
 * fixed 60 frames a second with a fixed seed, so frame counts stand for times and runs can be
 * compared. The order in which components and objects are created matters, because the helpers
 * must run after the shake.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Rendering;

public sealed class CameraShakeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Circles the camera round the origin, looking at it, as the round's camera does.</summary>
    public sealed class Orbit : Behaviour
    {
        /// <summary>
        /// At −π/2 the cosine is 0 and the sine −1, so the path starts from about (0, 1.8, −3.1),
        /// before the first Update adds its step.
        /// </summary>
        public float angle = -MathF.PI / 2f;

        protected override void Update()
        {
            angle += 0.8f * Time.deltaTime;
            transform.position = new Vector3(MathF.Cos(angle) * 3.1f, 2f + (0.2f * MathF.Sin(angle)), MathF.Sin(angle) * 3.1f);
            transform.LookAt(new Vector3(0f, 0.6f, 0f));
        }
    }

    /// <summary>Nudges the camera in LateUpdate, relative to wherever it is.</summary>
    public sealed class LateNudge : Behaviour
    {
        protected override void LateUpdate() => transform.localPosition += new Vector3(0.01f, 0f, 0.005f);
    }

    /// <summary>Notes the camera's own pose in Update and how far the drawn pose is from it in LateUpdate (after the shake's).</summary>
    public sealed class Gauge : Behaviour
    {
        public Transform? target;
        /// <summary>
        /// One entry per frame, so an index is a frame number once a test has cleared the list.
        /// </summary>
        public readonly List<(float Degrees, float Metres)> offsets = new();
        private Quaternion ownRotation;
        private Vector3 ownPosition;

        protected override void Update()
        {
            // This must read the pose after Orbit has moved the camera and before the shake
            // offsets it in LateUpdate; the tests therefore create the gauge after the camera.
            ownRotation = target!.rotation;
            ownPosition = target.position;
        }

        protected override void LateUpdate()
        {
            // q and −q are the same rotation, hence the absolute value. Rounding can push the dot
            // product just above 1, where Acos would return NaN, hence the cap.
            var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(ownRotation, target!.rotation)));
            offsets.Add((2f * MathF.Acos(dot) * Mathf.Rad2Deg, Vector3.Distance(ownPosition, target.position)));
        }
    }

    private static HeadlessHost Host() => new(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 5 }, Frame);

    private static Camera MakeCamera(bool withShake)
    {
        var go = new GameObject(Camera.MainCameraName);
        var camera = go.AddComponent<Camera>();
        go.AddComponent<Orbit>();
        if (withShake)
        {
            go.AddComponent<CameraShake>();
        }
        return camera;
    }

    /// <summary>
    /// Records the pose left after each frame. The optional callback runs between the frame and the
    /// recording, so it sees the same state that is stored.
    /// </summary>
    private static List<(Vector3 Position, Quaternion Rotation)> Poses(bool shake, int frames, Action<HeadlessHost, Camera>? during = null)
    {
        using var host = Host();
        var camera = MakeCamera(shake);
        var poses = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < frames; i++)
        {
            // The shake starts at frame 10 and lasts 0.5 s, or 30 frames, so a run of 60 covers
            // the time before, during and after it.
            if (i == 10 && shake)
            {
                camera.GetComponent<CameraShake>()!.Shake(3f, 0.5f);
            }
            host.Advance();
            during?.Invoke(host, camera);
            poses.Add((camera.transform.localPosition, camera.transform.localRotation));
        }
        return poses;
    }

    [Fact]
    public void Between_frames_and_after_the_shake_the_camera_is_exactly_on_its_own_path()
    {
        var still = Poses(shake: false, frames: 60);
        var shaking = false;
        var shaken = Poses(shake: true, frames: 60, (_, camera) => shaking |= camera.GetComponent<CameraShake>()!.isShaking);
        Assert.True(shaking);
        // The comparison has no tolerance: a rounding error left by taking the offset off again
        // would show up here. The check before it proves that a shake did run.
        Assert.Equal(still, shaken);
    }

    [Fact]
    public void The_drawn_pose_jitters_within_the_strength_and_dies_away()
    {
        using var host = Host();
        var camera = MakeCamera(withShake: true);
        var shake = camera.GetComponent<CameraShake>()!;
        var gauge = new GameObject("Gauge").AddComponent<Gauge>();
        gauge.target = camera.transform;
        host.Advance();
        // The frame before this lets the camera settle on its path; clearing its reading makes
        // entry 0 the first frame of the shake.
        gauge.offsets.Clear();
        shake.Shake(4f, 1f);
        host.AdvanceSeconds(1.2f);

        // One second is 60 frames, so the first 58 readings lie within the shake, and those from
        // 61 on must be exactly at rest.
        var during = gauge.offsets.Take(58).ToArray();
        Assert.All(during, o => Assert.InRange(o.Degrees, 0f, 4f + 1e-3f));
        // The shift is bounded through the strength: 4 degrees times the metres allowed per
        // degree.
        Assert.All(during, o => Assert.InRange(o.Metres, 0f, (4f * shake.positionPerDegree) + 1e-5f));
        // It really shakes early on, and has almost settled in the last tenth.
        Assert.True(during.Take(20).Max(o => o.Degrees) > 1.5f);
        Assert.True(during.Skip(54).Max(o => o.Degrees) < 0.1f);
        Assert.All(gauge.offsets.Skip(61), o => Assert.Equal(0f, o.Degrees));
        Assert.False(shake.isShaking);
    }

    [Fact]
    public void The_jitter_is_smooth_from_frame_to_frame()
    {
        using var host = Host();
        var camera = MakeCamera(withShake: true);
        var gauge = new GameObject("Gauge").AddComponent<Gauge>();
        gauge.target = camera.transform;
        host.Advance();
        gauge.offsets.Clear();
        camera.GetComponent<CameraShake>()!.Shake(4f, 1f);
        host.AdvanceSeconds(0.5f);
        // At 12 swings a second a frame moves the offset by well under the full swing.
        for (var i = 1; i < gauge.offsets.Count; i++)
        {
            Assert.True(MathF.Abs(gauge.offsets[i].Degrees - gauge.offsets[i - 1].Degrees) < 2f);
        }
        Assert.True(gauge.offsets[0].Degrees < 1f, "a shake starts without a jolt");
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0f)]
    [InlineData(2f, float.PositiveInfinity)]
    public void Meaningless_shakes_are_ignored(float degrees, float seconds)
    {
        using var host = Host();
        var shake = MakeCamera(withShake: true).GetComponent<CameraShake>()!;
        shake.Shake(degrees, seconds);
        Assert.False(shake.isShaking);
    }

    [Fact]
    public void A_weaker_shake_waits_its_turn_and_a_stronger_takes_over()
    {
        using var host = Host();
        var shake = MakeCamera(withShake: true).GetComponent<CameraShake>()!;
        shake.Shake(4f, 1f);
        host.AdvanceSeconds(0.2f);
        shake.Shake(1f, 5f);
        // The weaker request has not replaced the running shake. A squared fade gives 4 × 0.8² =
        // 2.56 after 0.2 s, inside the range, while a linear one would give 3.2.
        Assert.InRange(shake.currentStrength, 2.4f, 2.6f);
        shake.Shake(6f, 0.5f);
        Assert.Equal(6f, shake.currentStrength);
        host.AdvanceSeconds(0.55f);
        // The strong shake ends after 0.5 s. The 5 s request would still be running now, so this
        // also shows that it does not come back.
        Assert.False(shake.isShaking);
    }

    [Fact]
    public void A_camera_nudged_after_the_shake_keeps_its_own_motion()
    {
        static Vector3 Run(bool shake)
        {
            using var host = Host();
            var go = new GameObject(Camera.MainCameraName);
            go.AddComponent<Camera>();
            if (shake)
            {
                go.AddComponent<CameraShake>().Shake(3f, 0.4f);
            }
            // Added after the shake so that its LateUpdate moves an already offset camera. The
            // shake must then take off only its own offset, not put back a remembered position, or
            // the nudges would be lost.
            go.AddComponent<LateNudge>();
            host.AdvanceSeconds(0.6f);
            return go.transform.localPosition;
        }
        var still = Run(shake: false);
        var shaken = Run(shake: true);
        // About 36 nudges of 0.01 bring x near 0.36 in both runs. Adding and removing offsets
        // rounds, so four decimals are compared.
        Assert.Equal(still.X, shaken.X, 4);
        Assert.Equal(still.Y, shaken.Y, 4);
        Assert.Equal(still.Z, shaken.Z, 4);
    }
}
