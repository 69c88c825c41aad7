using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>Control of every tween made for a component (its target), as in <c>transform.DOKill()</c>.</summary>
public static class ComponentTweens
{
    /// <summary>Kills the component's tweens (jumping each to its end first if asked); returns how many.</summary>
    public static int DOKill(this Component component, bool complete = false) => Tween.Kill(component, complete);

    public static int DOComplete(this Component component) => Tween.Complete(component);

    public static int DOPause(this Component component) => Tween.Pause(component);

    public static int DOPlay(this Component component) => Tween.Play(component);

    public static int DORestart(this Component component) => Tween.Restart(component);
}
