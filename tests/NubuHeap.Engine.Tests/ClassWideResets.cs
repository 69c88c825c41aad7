// The test helpers with class-wide state a new host clears.
[assembly: NubuHeap.Engine.Core.ResetOnNewHostTypes(
    typeof(NubuHeap.Engine.Tests.Core.Recorder),
    typeof(NubuHeap.Engine.Tests.Tweening.TweenLifetimeTests))]
