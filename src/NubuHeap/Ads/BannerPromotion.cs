using NubuHeap.Messages;

namespace NubuHeap.Ads;

/// <summary>
/// One of the game's own promotions the banner strip cycles: a picture (fetched when shown, as
/// stage pictures are drawn in the background), a text in four languages and the screen a
/// click opens (for a stage, a round on it).
/// </summary>
public sealed record BannerPromotion(string Kind, Func<Sprite?> Picture, LocalizeString Text, LocalizeString Call, string TargetScene, string StageId = "");
