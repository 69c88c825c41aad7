namespace NubuHeap.Engine.Services.Ads;

/// <summary>Where on the screen a banner is anchored.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}
