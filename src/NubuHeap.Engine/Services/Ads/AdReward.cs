namespace NubuHeap.Engine.Services.Ads;

/// <summary>The reward a rewarded ad grants once watched far enough: an amount of a type.</summary>
public sealed record AdReward(double Amount, string Type);
