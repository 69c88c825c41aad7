using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.UI;

namespace NubuHeap.Tests.Round;

/// <summary>
/// Small scenes for the bomb and prize ball tests: the round's controller at its results with a
/// shaking camera, floating chicks (no gravity, apart from each other, so one step's push reads
/// straight off their speed), two bomb buttons, and prize balls of known outcomes.
/// </summary>
internal static class BombKit
{
    /// <summary>The controller at its results with its own camera (which shakes) and chick parent.</summary>
    public static GameManager Results(HeadlessHost host)
    {
        var gm = RoundKit.Manager(eGameState.GameOver);
        host.Advance();
        gm.gameState = eGameState.GameOver;
        var camera = new GameObject("RoundCamera");
        gm.mc = camera.AddComponent<Camera>();
        camera.AddComponent<CameraShake>();
        gm.nubuManager = new GameObject("nubuManager");
        return gm;
    }

    /// <summary>Chicks of mass 1 floating in a grid high above everything, under the controller's chick parent.</summary>
    public static List<Rigidbody> FloatingChicks(GameManager gm, int count)
    {
        var chicks = new List<Rigidbody>(count);
        for (var i = 0; i < count; i++)
        {
            var body = RoundKit.Chick("Chick" + i, "Nubu", new Vector3((i % 20) * 0.5f, 20f, (i / 20) * 0.5f), gravity: false);
            body.mass = 1f;
            body.transform.SetParent(gm.nubuManager!.transform, worldPositionStays: true);
            chicks.Add(body);
        }
        return chicks;
    }

    /// <summary>A bomb effect object, with a <see cref="BombData"/> when <paramref name="power"/> is given.</summary>
    public static GameObject BombEffect(float? power, string? se = null)
    {
        var effect = new GameObject("BombEffect");
        effect.SetActive(false);
        if (power is { } p)
        {
            var data = effect.AddComponent<BombData>();
            data.power = p;
            data.strength = 2f;
            data.duration = 0.3f;
            data.se = se is null ? null : Resources.Load<AudioClip>(DATA.SE_PATH + "/" + se);
        }
        return effect;
    }

    /// <summary>A bomb button as the result screens have it: a face with "Background/Icon", under a canvas.</summary>
    public static ButtonEx BombButton(Transform canvas, string name, Vector2 position, GameManager gm)
    {
        var image = UiParts.Image(name, canvas, null, Color.white, new Vector2(120f, 120f), position);
        image.raycastTarget = true;
        var back = UiParts.Image("Background", image.transform, null, Color.white, new Vector2(120f, 120f), Vector2.Zero);
        back.raycastTarget = false;
        UiParts.Image("Icon", back.transform, null, Color.white, new Vector2(80f, 80f), Vector2.Zero).raycastTarget = false;
        var button = image.gameObject.AddComponent<ButtonEx>();
        button.targetGraphic = image;
        button.onClick.AddListener(gm.btnBomb_Click);
        return button;
    }

    public static float IconAlpha(ButtonEx button) => button.transform.Find("Background/Icon")!.GetComponent<Image>()!.color.a;

    /// <summary>
    /// A prize ball: the controller, its camera child (unless left out), a ball with one model per
    /// outcome (coins in hundreds, weight, banner or none) and a banner cloth with a material of its own.
    /// </summary>
    public static GameObject Ball(string name, bool withCamera, params (int Coinx, int Weight, LocalizeMaterial? Banner)[] outcomes)
    {
        var root = new GameObject(name);
        if (withCamera)
        {
            new GameObject(GameManager.KusudamaCameraName).transform.SetParent(root.transform, false);
        }
        var ball = new GameObject("Kusudama");
        ball.transform.SetParent(root.transform, false);
        var banner = new GameObject("Banner");
        banner.transform.SetParent(ball.transform, false);
        var look = banner.AddComponent<SkinnedMeshRenderer>();
        look.sharedMesh = MeshFactory.Sheet(0.2f, 0.3f, 2, 3);
        look.sharedMaterial = OwnBanner;
        var cloth = banner.AddComponent<Cloth>();
        cloth.pinnedVertices = [0, 1, 2];
        var controller = root.AddComponent<KusudamaController>();
        controller.kusudama = ball;
        controller.message_cloth = cloth;
        for (var i = 0; i < outcomes.Length; i++)
        {
            var model = new GameObject("Model" + i);
            model.transform.SetParent(ball.transform, false);
            model.SetActive(false);
            controller.datas.Add(new KusudamaData { model = model, coinx = outcomes[i].Coinx, weight = outcomes[i].Weight, message = outcomes[i].Banner ?? new LocalizeMaterial() });
        }
        return root;
    }

    /// <summary>The banner's material as made, before any outcome's.</summary>
    public static readonly Material OwnBanner = new("OwnBanner");

    /// <summary>Four materials named after their language.</summary>
    public static LocalizeMaterial Banner(string name) =>
        new(new Material(name + "_en"), new Material(name + "_ja"), new Material(name + "_cn"), new Material(name + "_tw"));

    /// <summary>Registers <paramref name="build"/> as the prize ball the bomb loads.</summary>
    public static void UseBall(Func<GameObject> build) => Resources.RegisterTemplate(GameManager.KusudamaPath, build);
}
