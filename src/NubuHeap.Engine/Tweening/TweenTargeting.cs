using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>Ties the shortcut tweens to what they write to.</summary>
internal static class TweenTargeting
{
    /// <summary>Targets a component: <c>Tween.Kill(component)</c> finds the tween, and it stops when the component or its object is gone.</summary>
    public static T For<T>(this T tween, Component component, bool snapping = false) where T : Tweener
    {
        tween.targetObject = component;
        tween.guard = component;
        tween.snapping = snapping;
        return tween;
    }

    /// <summary>Targets something that is not an engine object (a material): found by it, stopped only by a link.</summary>
    public static T For<T>(this T tween, object target) where T : Tweener
    {
        tween.targetObject = target;
        return tween;
    }
}
