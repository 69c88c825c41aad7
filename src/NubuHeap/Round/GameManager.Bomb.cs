using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Physics;
using NubuHeap.Messages;
using NubuHeap.Shell;
using NubuHeap.UI;

namespace NubuHeap.Round;

/// <summary>The bomb of the result screens: the pile is thrown apart and a prize ball drops.</summary>
public sealed partial class GameManager
{
    /// <summary>Resource path of the prize ball the bomb releases.</summary>
    public const string KusudamaPath = "GameData/Kusudama/KusudamaController";

    /// <summary>Name of the prize ball's own camera child, which the ball keeps facing.</summary>
    public const string KusudamaCameraName = "Main Camera";

    /// <summary>Bomb values used when the bomb effect is missing or carries no <see cref="BombData"/>.</summary>
    public const float DefaultBombPower = 120f;

    public const float DefaultBombStrength = 3f;

    public const float DefaultBombDuration = 0.5f;

    /// <summary>How far below the power the upward force may fall.</summary>
    public const float BombPowerSpread = 20f;

    /// <summary>Icon transparency of a used bomb button.</summary>
    public const float UsedBombIconAlpha = 0.3f;

    /// <summary>The bomb buttons of the two result screens; using either disables both.</summary>
    public ButtonEx? btnBomb1;

    public ButtonEx? btnBomb2;

    /// <summary>The prize ball of the latest bomb, or none.</summary>
    public KusudamaController? kusudama;

    /// <summary>
    /// The result panel's bomb: the same bomb, with the panel put away for the view of the pile,
    /// since the panel would hide the throw and the prize ball opening behind it.
    /// </summary>
    public void btnBombOnResult_Click()
    {
        btnBomb_Click();
        ShowGUI("GameOver2");
    }

    /// <summary>Blows the finished pile apart, shakes the camera and releases a prize ball.</summary>
    public void btnBomb_Click()
    {
        DisableBombButton(btnBomb1);
        DisableBombButton(btnBomb2);

        AudioClip? se = null;
        var power = DefaultBombPower;
        var strength = DefaultBombStrength;
        var duration = DefaultBombDuration;
        if (IsAlive(parBomb))
        {
            parBomb.SetActive(true);
            if (parBomb.GetComponent<BombData>() is { } data)
            {
                se = data.se;
                power = data.power;
                strength = data.strength;
                duration = data.duration;
            }
        }
        if (se is not null)
        {
            AudioManager.PlaySound(se);
        }
        else
        {
            AudioManager.PlaySound(AUDIO.SE_BOMB);
        }

        if (IsAlive(mc) && mc.GetComponent<CameraShake>() is { } shake)
        {
            shake.Shake(strength, duration);
        }

        ThrowPile(power);
        ReleaseKusudama();
    }

    private static void DisableBombButton(ButtonEx? button)
    {
        if (!IsAlive(button))
        {
            return;
        }
        button.interactable = false;
        button.SetIconAlpha(UsedBombIconAlpha);
    }

    // Every launched chick still present loses its welds, then gets one step's push up and a little towards −x and −z.
    private void ThrowPile(float power)
    {
        if (!IsAlive(nubuManager))
        {
            return;
        }
        var chicks = nubuManager.transform;
        for (var i = 0; i < chicks.childCount; i++)
        {
            foreach (var joint in chicks.GetChild(i).GetComponents<ConfigurableJoint>())
            {
                Destroy(joint);
            }
        }
        var random = RandomSource.Shared;
        for (var i = 0; i < chicks.childCount; i++)
        {
            if (chicks.GetChild(i).GetComponent<Rigidbody>() is not { } body)
            {
                continue;
            }
            var x = random.Next(-1, 1);
            var y = BombForceY(random, power);
            var z = random.Next(-1, 1);
            body.AddForce(new Vector3(x, y, z), ForceMode.Force);
        }
    }

    private const int BombForceSteps = 1 << 24;

    /// <summary>An upward force drawn uniformly from <paramref name="power"/> less 20 to <paramref name="power"/>, both ends included.</summary>
    internal static float BombForceY(Random random, float power)
    {
        // NextDouble never reaches 1; the closed range takes the top end on a draw of its own.
        var low = power - BombPowerSpread;
        var step = random.Next(0, BombForceSteps + 1);
        return low + (BombPowerSpread * step / BombForceSteps);
    }

    private void ReleaseKusudama()
    {
        var ball = CommLib.LoadAndInstantiate<GameObject>(KusudamaPath);
        var controller = ball?.GetComponent<KusudamaController>();
        var camera = ball?.transform.Find(KusudamaCameraName);
        if (ball is null || controller is null || camera is null)
        {
            Log.Info("No prize ball to release.");
            if (ball is not null)
            {
                Destroy(ball);
            }
            return;
        }
        var offsetZ = stageData?.kusudama_offsetZ ?? 0f;
        if (offsetZ != 0f)
        {
            ball.transform.position += ball.transform.forward * offsetZ;
        }
        kusudama = controller;
        controller.Pick(camera);
    }
}
