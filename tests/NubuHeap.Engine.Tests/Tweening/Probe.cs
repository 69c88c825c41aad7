using NubuHeap.Engine.Tweening;

namespace NubuHeap.Engine.Tests.Tweening;

/// <summary>A number to tween that counts its writes and notes the callbacks it is given.</summary>
public sealed class Probe
{
    public float value;
    public int writes;
    public readonly List<string> calls = new();

    public Tweener<float> To(float end, float duration) => Tween.To(() => value, v =>
    {
        value = v;
        writes++;
    }, end, duration);

    /// <summary>Every callback of a tween, noted by name.</summary>
    public T Watch<T>(T tween, bool withUpdates = true) where T : Tween
    {
        tween.OnStart(() => calls.Add("start"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"))
            .OnPause(() => calls.Add("pause"))
            .OnPlay(() => calls.Add("play"));
        if (withUpdates)
        {
            tween.OnUpdate(() => calls.Add("update"));
        }
        return tween;
    }
}
