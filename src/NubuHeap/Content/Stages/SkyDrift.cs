namespace NubuHeap.Content.Stages;

/// <summary>What drifts through a month's sky.</summary>
internal enum SkyDrift
{
    None,
    Petals,
    Rain,
    Leaves,
    Snow,
}
