namespace NubuHeap.Content.Stages;

internal static class SkyTextures
{
    public static void Register()
    {
        Resources.RegisterAsset(StageSky.Path(NubuHeap.Progress.eStageBack.Curry), () => NubuHeap.Content.Art.SkyPicture.Draw());
    }
}
