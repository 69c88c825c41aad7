using NubuHeap.Messages;

namespace NubuHeap.Content.Specials;

/// <summary>One special chick's worth, mass, chance (units of 0.01 %: a base and a share per level), name and line.</summary>
internal sealed record SpecialSpec(int Score, float Mass, int RateInitial, int RatePerLevel, LocalizeString Name, LocalizeString Complain);
