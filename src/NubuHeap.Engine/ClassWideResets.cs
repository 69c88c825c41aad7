using NubuHeap.Engine.Core;

// The engine's types with class-wide state a new host clears (a test keeps the list complete).
[assembly: ResetOnNewHostTypes(
    typeof(NubuHeap.Engine.Audio.AudioFrameSystem),
    typeof(NubuHeap.Engine.Services.Ads.Advertising),
    typeof(NubuHeap.Engine.Net.WebGet),
    typeof(NubuHeap.Engine.Services.Gallery.PictureGallery),
    typeof(NubuHeap.Engine.Storage.DiskRefusals))]
