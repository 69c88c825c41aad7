namespace NubuHeap.Shell;

/// <summary>The two volume controls on their own, for screens other than the config screen.</summary>
public sealed class VolumeButtonClick : Behaviour
{
    /// <summary>One indicator per effect-volume step, index = step.</summary>
    public GameObject?[] imageSE = [];

    /// <summary>One indicator per music-volume step.</summary>
    public GameObject?[] imageBGM = [];

    protected override void Start() => Init();

    private void Init() => VolumeSteps.ShowBoth(imageSE, imageBGM);

    public void OnClickVolumeSE() => VolumeSteps.StepSE(imageSE);

    public void OnClickVolumeBGM() => VolumeSteps.StepBGM(imageBGM);
}
