using NubuHeap.Companion;
using NubuHeap.Engine.Animation;

namespace NubuHeap.Content.Otomo;

/// <summary>The companion chick as <see cref="OtomoModel.Build"/> made it: its root, body, animation and the part holders.</summary>
public sealed record OtomoRig(
    GameObject Root,
    GameObject Body,
    OtomoNubuAnimationController Controller,
    Animator Animator,
    GameObject Eye,
    GameObject EyeBrow,
    GameObject ShoeL,
    GameObject ShoeR);
