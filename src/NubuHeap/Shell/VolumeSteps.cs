using NubuHeap.Progress;

namespace NubuHeap.Shell;

/// <summary>
/// The four-step volume controls the config screen and <see cref="VolumeButtonClick"/> share: each
/// click moves a step on (0 → 1 → 2 → 3 → 0), shows its indicator, applies it and plays the click
/// at the new volume, so the click itself tells the player how loud effects now are.
/// </summary>
internal static class VolumeSteps
{
    /// <summary>The step after <paramref name="step"/>: one more, and 0 after 3.</summary>
    public static int Next(int step) => step >= AudioManager.MaxStep ? 0 : step + 1;

    /// <summary>Activates the indicator of step <paramref name="idx"/> and deactivates the others.</summary>
    public static void SetImage(GameObject?[]? array, int idx)
    {
        if (array is null)
        {
            return;
        }
        for (var i = 0; i < array.Length; i++)
        {
            array[i]?.SetActive(i == idx);
        }
    }

    public static void ShowBoth(GameObject?[]? imageSE, GameObject?[]? imageBGM)
    {
        SetImage(imageSE, Settings.volumeSE);
        SetImage(imageBGM, Settings.volumeBGM);
    }

    public static void StepSE(GameObject?[]? imageSE)
    {
        Settings.volumeSE = Next(Settings.volumeSE);
        SetImage(imageSE, Settings.volumeSE);
        AudioManager.SetVolumeAudioSourceSE();
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
    }

    public static void StepBGM(GameObject?[]? imageBGM)
    {
        Settings.volumeBGM = Next(Settings.volumeBGM);
        SetImage(imageBGM, Settings.volumeBGM);
        AudioManager.SetVolumeAudioSourceBGM();
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
    }
}
