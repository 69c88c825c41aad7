using NubuHeap.Engine.Physics;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// The launcher, touch handling and camera of the round: a tap in the upper screen launches the
/// next chick towards the tapped point; a drag that starts in the lower screen orbits the camera
/// around the pile and raises or lowers it.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Frames of unpaused play between two idle-animation passes.</summary>
    public const int NubuAnimationInterval = 500;

    public Camera? mc;
    public GameObject? cameraTarget;

    /// <summary>The launcher: launched chicks appear at its position and rotation.</summary>
    public GameObject? gun;

    /// <summary>Parent of every launched chick.</summary>
    public GameObject? nubuManager;

    /// <summary>The camera's angle around the vertical axis, radians.</summary>
    public float cameraDegree;

    public float cameraMinHeight;
    public float cameraMaxHeight;
    public float cameraHeightOffset;
    public float farClipPlane;

    /// <summary>A camera drag is in progress.</summary>
    public bool fflg;

    public Vector2 px_st;
    public Vector2 py_st;
    public bool isCanShoot;
    public bool isShooting;
    public int nubu_animation_counter;

    /// <summary>Physics steps since the last launch, counted up to 100.</summary>
    public int shootlimit = LaunchRule.ShootLimitMax;

    /// <summary>The swipe border, percent of the screen height from the bottom.</summary>
    public float control_border_value = 34f;

    /// <summary>The gap between the swipe border and the tap border, percent.</summary>
    public float control_border_value_offset = 4f;

    private Random? animationRandom;

    // Looked up by name among every object of the scene, so kept once found.
    private Camera? viewCamera;

    /// <summary>The camera the round is seen through: the main camera, else the controller's own.</summary>
    internal Camera? SeenThrough => viewCamera is { isActiveAndEnabled: true } ? viewCamera : (viewCamera = Camera.main ?? mc);

    // The stage model's solid colliders as a world box, worked out once per model.
    private GameObject? stageSolidsOf;
    private (Vector3 Min, Vector3 Max)? stageSolids;

    private void InitShooter()
    {
        isStocking = false;
        nubu_animation_counter = 0;
        isCanShoot = true;
        isShooting = false;
        cameraDegree = -MathF.PI / 2f;
        cameraMinHeight = 2f;
        cameraMaxHeight = 3.8f;
        cameraHeightOffset = 0.4f;
        farClipPlane = 10f;
        if (mc is null)
        {
            return;
        }
        mc.farClipPlane = farClipPlane;
        mc.transform.position += new Vector3(0f, cameraHeightOffset, 0f);
        if (cameraTarget is not null)
        {
            mc.transform.LookAt(cameraTarget.transform);
        }
    }

    protected override void FixedUpdate() => shootlimit = Math.Min(shootlimit + 1, LaunchRule.ShootLimitMax);

    protected override void Update()
    {
        if (gameState is not (eGameState.Game or eGameState.GameOver) || isPause)
        {
            return;
        }
        var h = (float)Screen.height;
        var pointer = Input.PointerPosition;
        if (Input.PointerDown)
        {
            // A press on a button (pause, stock, a stock slot) is that button's, not a launch or a drag.
            var onControl = IsOverControl();
            if (!onControl && LaunchRule.InTapZone(pointer.Y, h, control_border_value, control_border_value_offset))
            {
                Shoot(new Vector3(pointer.X, pointer.Y, 0f));
            }
            else if (!onControl && LaunchRule.InSwipeZone(pointer.Y, h, control_border_value))
            {
                px_st = pointer;
                py_st = pointer;
                fflg = true;
            }
        }
        else if (Input.PointerHeld && fflg)
        {
            MoveCamera(px_st, py_st, pointer);
            px_st = pointer;
            py_st = pointer;
        }
        // Not an else: a tap shorter than a frame goes down and up in the same frame.
        if (Input.PointerUp)
        {
            fflg = false;
        }
        KeyPlay();
        NubuAnimation();
    }

    /// <summary>
    /// Whether a press where the pointer is (or a launch key, while keys aim) would launch the next
    /// chick, the cooldown aside: in play, not paused, not turning the camera, in the launch zone,
    /// not on a button.
    /// </summary>
    public bool PointerWouldLaunch() =>
        gameState == eGameState.Game && !isPause && !fflg && isCanShoot && supply.Next is not null
        && LaunchRule.InTapZone(AimPoint.Y, Screen.height, control_border_value, control_border_value_offset)
        && (isKeyAiming || !IsOverControl());

    /// <summary>Follows where a press at <paramref name="pointer"/> would send the next chick, by the launch's own start, aim and velocity.</summary>
    public bool PredictLaunch(Vector2 pointer, LaunchPath path)
    {
        if (supply.Next is not { } template || gun is null || mc is null)
        {
            return false;
        }
        var start = gun.transform.position;
        start.Y = LaunchRule.LauncherHeight(mc.transform.position.Y, pointer.Y, Screen.height);
        var velocity = LaunchRule.Velocity(LaunchRule.AimDirection(SeenThrough ?? mc, mc.transform.position, pointer));
        return path.Follow(template, start, gun.transform.rotation, velocity, SolidsBox());
    }

    // Everything a launch can come down on: the stage model's colliders and the chicks in play
    // (not those still in the air), each given room for a chick's reach. Away from it a predicted flight needs no sweeping.
    private (Vector3 Min, Vector3 Max)? SolidsBox()
    {
        const float ChickReach = 0.2f;
        if (!ReferenceEquals(stageSolidsOf, stageModel))
        {
            stageSolidsOf = stageModel;
            stageSolids = IsAlive(stageModel) ? ChickBody.WorldBox(stageModel) : null;
        }
        var box = stageSolids;
        if (nubuManager is not null)
        {
            // By index: worked out every frame the preview shows, and a foreach over the list's interface would allocate.
            var chicks = nubuManager.transform.Children;
            for (var i = 0; i < chicks.Count; i++)
            {
                var chick = chicks[i];
                if (LaunchPath.IsInFlight(chick.GetComponent<Rigidbody>()))
                {
                    continue;
                }
                var p = chick.position;
                box = box is { } b
                    ? (Vector3.Min(b.Min, p - new Vector3(ChickReach)), Vector3.Max(b.Max, p + new Vector3(ChickReach)))
                    : (p - new Vector3(ChickReach), p + new Vector3(ChickReach));
            }
        }
        return box;
    }

    private static bool IsOverControl() =>
        EventSystem.pointerOverObject is { } over && over.GetComponentInParent<Selectable>() is not null;

    private void Shoot(Vector3 p)
    {
        if (gameState != eGameState.Game || !isCanShoot || isShooting || isStocking || shootlimit < LaunchRule.ShootCooldownSteps)
        {
            return;
        }
        var template = supply.Next;
        if (template is null || gun is null || mc is null)
        {
            // Nothing to launch (no supply in this scene); the launcher stays ready.
            Log.Error("Shoot: no next chick to launch.");
            return;
        }
        shootlimit = 0;
        isShooting = true;

        // Only the launcher's height follows the press; where it stands across is the scene's.
        var launcher = gun.transform.position;
        launcher.Y = LaunchRule.LauncherHeight(mc.transform.position.Y, p.Y, Screen.height);
        gun.transform.position = launcher;

        var nubu = InstantiateNubu(template, gun.transform.position, gun.transform.rotation, nubuManager);
        LaunchGrowIn.Attach(nubu, SeenThrough);
        if (nubu.GetComponent<NubuBullet>() is { } bullet)
        {
            if (bullet.shootingSound is not null)
            {
                AudioManager.PlaySound(bullet.shootingSound);
            }
            else
            {
                AudioManager.PlaySound(AUDIO.SE_NUBU);
            }
            round.AddWorth(bullet.score);
            SetScoreText();
        }
        supply.NubuShooted(nubu);

        // Aimed at the point launched at: the pointer of this frame, or the key cursor.
        var n = LaunchRule.AimDirection(SeenThrough ?? mc, mc.transform.position, new Vector2(p.X, p.Y));
        if (nubu.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = LaunchRule.Velocity(n);
        }
        isShooting = false;
    }

    /// <summary>The launch cooldown as a test: true (and the count restarts) once five physics steps have passed.</summary>
    internal bool CheckCanShoot()
    {
        if (shootlimit >= LaunchRule.ShootCooldownSteps)
        {
            shootlimit = 0;
            return true;
        }
        return false;
    }

    /// <summary>A copy of the chick template at a world pose under a parent, named exactly like the template.</summary>
    public static GameObject InstantiateNubu(GameObject obj, Vector3 p, Quaternion r, GameObject? parentObj)
    {
        var nubu = Instantiate(obj, p, r);
        nubu.name = obj.name;
        if (parentObj is not null)
        {
            nubu.transform.SetParent(parentObj.transform, worldPositionStays: true);
        }
        return nubu;
    }

    private void MoveCamera(Vector2 px, Vector2 py, Vector2 p)
    {
        if (gameState is not (eGameState.Game or eGameState.GameOver) || mc is null)
        {
            return;
        }
        cameraDegree += (px.X - p.X) / 100f;
        var camera = mc.transform;
        var position = camera.position;
        var r = MathF.Sqrt((position.X * position.X) + (position.Z * position.Z));
        position.X = r * MathF.Cos(cameraDegree);
        position.Z = r * MathF.Sin(cameraDegree);
        var dy = (py.Y - p.Y) * 0.01f;
        var height = position.Y + dy;
        if (height >= cameraMinHeight && height <= cameraMaxHeight)
        {
            position.Y = height;
        }
        camera.position = position;
        if (cameraTarget is not null)
        {
            camera.LookAt(cameraTarget.transform);
        }
    }

    private void NubuAnimation()
    {
        if (gameState != eGameState.Game)
        {
            return;
        }
        if (nubu_animation_counter != NubuAnimationInterval - 1)
        {
            nubu_animation_counter++;
            return;
        }
        if (nubuManager is not null)
        {
            animationRandom ??= RandomSource.NewGenerator();
            foreach (var child in nubuManager.transform.Children.ToArray())
            {
                var r = animationRandom.Next(0, 10);
                if (r > 2)
                {
                    continue;
                }
                AnimateIdle(child.gameObject, r);
            }
        }
        nubu_animation_counter = 0;
    }

    /// <summary>One chick's idle animation for the draw <paramref name="r"/> (0 to 2): eyebrows, maybe beak or feet, and a blink.</summary>
    private static void AnimateIdle(GameObject nubu, int r)
    {
        if (nubu.GetComponent<NubuAnimationController_Bullet>() is not { } animation)
        {
            return;
        }
        animation.AnimateMayu(2);
        if (r == 1)
        {
            animation.AnimateKuchibashi(2);
        }
        else if (r == 0)
        {
            animation.AnimateFootFB(2);
        }
        animation.AnimationEyes(2);
    }
}
