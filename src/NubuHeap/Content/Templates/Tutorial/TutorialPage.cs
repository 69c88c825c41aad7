using NubuHeap.Messages;

namespace NubuHeap.Content.Templates.Tutorial;

/// <summary>
/// One page of a tutorial resource: its title and text per language, what draws its picture into
/// the picture frame, where the button panel sits (none: the default), and the scene element a
/// cut-out in the page's dimming shows through (none: the dimming covers everything).
/// </summary>
public sealed record TutorialPage(LocalizeString Title, LocalizeString Text, Action<RectTransform> Picture, float? ButtonPosY = null, string? CutoutTarget = null);
