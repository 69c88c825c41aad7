using System.Collections;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// A fireworks display placed in a scene: every 100th physics step it fires one, two or three of
/// its effects, now and then all of them in a row, each volley with its sound.
/// </summary>
public sealed class FireworksController : Behaviour
{
    /// <summary>Physics steps between two volleys.</summary>
    public const int StepsPerVolley = 100;

    /// <summary>Seconds between the shots of one volley.</summary>
    public const float ShotInterval = 0.1f;

    /// <summary>The highest volley draw; it fires every effect in order.</summary>
    public const int GrandFinale = 10;

    /// <summary>The firework effects.</summary>
    public ParticleSystem?[] fireworks = [];

    /// <summary>Physics steps counted since the last volley.</summary>
    public int cnt;

    [NotCopied] private Random? random;

    protected override void Start() => cnt = 0;

    protected override void FixedUpdate()
    {
        var reached = cnt >= StepsPerVolley - 1;
        cnt += 1;
        if (reached)
        {
            StartCoroutine(Volley());
            cnt = 0;
        }
    }

    private IEnumerator Volley()
    {
        // Its own sequence: the volleys begin when a result screen opens, after a number of other
        // draws that depends on what the run did before.
        random ??= RandomSource.GeneratorFor(nameof(FireworksController));
        var last = Math.Max(fireworks.Length - 1, 0);
        var b = random.Next(0, GrandFinale + 1);
        var c = random.Next(0, last + 1);
        var r3 = random.Next(0, last + 1);
        var r4 = random.Next(0, last + 1);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} {2} {3}", b, c, r3, r4));
        return Fire(b, c, r3, r4);
    }

    /// <summary>One volley of draw <paramref name="b"/> (0 to 10) with the effects <paramref name="c"/>, <paramref name="r3"/> and <paramref name="r4"/>.</summary>
    internal IEnumerator Fire(int b, int c, int r3, int r4)
    {
        if (b <= 3)
        {
            AudioManager.PlaySound(AUDIO.SE_FIREWORKS1);
            Shoot(c);
        }
        else if (b <= 6)
        {
            AudioManager.PlaySound(AUDIO.SE_FIREWORKS2);
            Shoot(c);
            yield return new WaitForSeconds(ShotInterval);
            Shoot(r3);
        }
        else if (b <= 9)
        {
            AudioManager.PlaySound(AUDIO.SE_FIREWORKS2);
            Shoot(c);
            yield return new WaitForSeconds(ShotInterval);
            Shoot(r3);
            yield return new WaitForSeconds(ShotInterval);
            Shoot(r4);
        }
        else
        {
            AudioManager.PlaySound(AUDIO.SE_FIREWORKS3);
            for (var i = 0; i < fireworks.Length; i++)
            {
                Shoot(i);
                yield return new WaitForSeconds(ShotInterval);
            }
        }
    }

    private void Shoot(int index)
    {
        if (index >= 0 && index < fireworks.Length && fireworks[index] is { } effect && IsAlive(effect))
        {
            effect.Play();
        }
    }
}
