using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>Shows every tutorial in turn, from the one named by the stage option if there is one; closing one opens the next.</summary>
public sealed class TutorialReview : Behaviour
{
    private int step;

    protected override void Start()
    {
        var first = TUTORIALNAME.All.ToList().IndexOf(Singleton.selectedStageId);
        step = Math.Max(first, 0);
        Next();
    }

    private void Next()
    {
        var name = TUTORIALNAME.All[step];
        step = (step + 1) % TUTORIALNAME.All.Count;
        Tutorial.Show(name, Next);
    }
}
