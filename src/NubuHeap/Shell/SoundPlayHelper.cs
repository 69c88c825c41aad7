using System.Collections;
using NubuHeap.Engine.Audio;

namespace NubuHeap.Shell;

/// <summary>Plays a clip that scene content (a button, an animation) references directly, now or a little later.</summary>
public sealed class SoundPlayHelper : Behaviour
{
    /// <summary>The delay of <see cref="PlaySoundD05f"/>.</summary>
    public const float ShortDelay = 0.5f;

    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null)
        {
            AudioManager.PlaySound(clip);
        }
    }

    /// <summary>Plays the clip half a second from now, unless this object is gone by then.</summary>
    public void PlaySoundD05f(AudioClip? clip)
    {
        if (clip is not null)
        {
            StartCoroutine(PlaySoundWithDelay(clip, ShortDelay));
        }
    }

    // The routine belongs to this behaviour, so destroying the object first cancels the sound.
    private static IEnumerator PlaySoundWithDelay(AudioClip? clip, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (clip is not null)
        {
            AudioManager.PlaySound(clip);
        }
    }
}
