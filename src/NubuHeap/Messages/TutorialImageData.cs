namespace NubuHeap.Messages;

/// <summary>A picture set for <see cref="TutorialImage"/>, kept as a resource under "TutorialData/Image/": its pictures in order, each per language.</summary>
public sealed class TutorialImageData : Behaviour
{
    public List<LocalizeSprite> images = [];
}
