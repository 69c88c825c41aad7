// The game's types with class-wide state a new host clears (a test keeps the list complete).
[assembly: NubuHeap.Engine.Core.ResetOnNewHostTypes(
    typeof(NubuHeap.Ads.AdManager),
    typeof(NubuHeap.Ads.StageListGiftButton),
    typeof(NubuHeap.Companion.OtomoManager),
    typeof(NubuHeap.Content.Pictures.ItemPictureContent),
    typeof(NubuHeap.Content.Sound.SoundContent),
    typeof(NubuHeap.Content.Stages.StageThumbnails),
    typeof(NubuHeap.Items.ItemSettings),
    typeof(NubuHeap.Messages.MESSAGE),
    typeof(NubuHeap.Progress.ProgressNotice),
    typeof(NubuHeap.Progress.Settings),
    typeof(NubuHeap.Round.CheckUnlock),
    typeof(NubuHeap.Shell.AudioManager),
    typeof(NubuHeap.Shell.DeploymentSettings),
    typeof(NubuHeap.Shell.HowToManager),
    typeof(NubuHeap.Shell.LaunchOverrides),
    typeof(NubuHeap.Shell.Singleton),
    typeof(NubuHeap.Shell.SingletonResets))]
