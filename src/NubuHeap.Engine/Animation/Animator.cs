using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the nodes under its object. Each layer is a state
/// machine; <see cref="Play"/> and <see cref="CrossFade"/> ask a layer for a state, and the switch
/// takes place at the animator's next update (in the frame's animate phase, after the tweens), where
/// the latest request of each layer wins. Each frame every layer advances, moves on at its states'
/// clip ends, tells the states' notification behaviours of entries and exits, and the layers' poses
/// are laid over the rest pose (the nodes as they were when the animator bound to them) in layer
/// order and written to the nodes. Once bound, an update allocates nothing.
/// <para>A node's properties that any clip of the set drives belong to the animator: whatever else
/// writes them is overwritten each frame. Nodes that cannot be found are skipped.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? runtimeAnimatorController;

    /// <summary>Scales the pace of every layer.</summary>
    public float speed = 1f;

    [NotCopied] private AnimatorController? bound;
    [NotCopied] private LayerPlayback[] layers = [];
    [NotCopied] private StateMachineBehaviour[][][] behaviours = [];
    [NotCopied] private Transform?[] targets = [];
    [NotCopied] private AnimatedProperty[] properties = [];
    [NotCopied] private Vector4[] rest = [];
    [NotCopied] private Vector4[] pose = [];
    [NotCopied] private Vector4[] written = [];
    [NotCopied] private Vector4[] sum = [];
    [NotCopied] private float[] weights = [];

    public int layerCount => Bind() ? layers.Length : 0;

    protected override void OnEnable() => AnimatorRegistry.Current.Add(this);

    protected override void OnDisable() => AnimatorRegistry.Current.Remove(this);

    public string GetLayerName(int layerIndex) => Bind() && layerIndex >= 0 && layerIndex < layers.Length ? bound!.Layers[layerIndex].name : "";

    /// <summary>The index of the layer of that name, -1 if there is none.</summary>
    public int GetLayerIndex(string layerName) => Bind() ? bound!.IndexOfLayer(layerName) : -1;

    public float GetLayerWeight(int layerIndex) => ValidLayer(layerIndex) ? (layerIndex == 0 ? 1f : layers[layerIndex].weight) : 0f;

    /// <summary>How much of its pose a layer lays over those under it (0 to 1); the first layer always weighs 1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (ValidLayer(layerIndex))
        {
            layers[layerIndex].weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>Switches a layer to a state at once (from <paramref name="normalizedTime"/> plays into it) at the next update.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Request(stateName, layer, 0f, normalizedTime, true);

    /// <summary>Cross-fades a layer to a state over <paramref name="duration"/> seconds, from the next update; 0 switches at once.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0) => Request(stateName, layer, duration, 0f, false);

    /// <summary>The state a layer plays (the one it fades into during a cross-fade); nothing before the animator's first update.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex) || layers[layerIndex].current < 0)
        {
            return default;
        }
        ref var playback = ref layers[layerIndex];
        var state = bound!.Layers[layerIndex].States[playback.current];
        return new AnimatorStateInfo(state, playback.currentTime / state.Length);
    }

    public bool IsInTransition(int layerIndex) => ValidLayer(layerIndex) && layers[layerIndex].previous >= 0;

    /// <summary>The notification behaviours of type T this animator made for the states of every layer.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        if (!Bind())
        {
            return [];
        }
        var found = new List<T>();
        foreach (var layer in behaviours)
        {
            foreach (var state in layer)
            {
                foreach (var behaviour in state)
                {
                    if (behaviour is T match)
                    {
                        found.Add(match);
                    }
                }
            }
        }
        return [.. found];
    }

    private bool ValidLayer(int layerIndex) => Bind() && layerIndex >= 0 && layerIndex < layers.Length;

    private void Request(string stateName, int layer, float fade, float start, bool normalized)
    {
        if (!ValidLayer(layer))
        {
            Log.Info($"Animator {gameObject.name}: no layer {layer} for state {stateName}");
            return;
        }
        var layerData = bound!.Layers[layer];
        var index = layerData.IndexOf(stateName);
        if (index < 0)
        {
            Log.Info($"Animator {gameObject.name}: layer {layerData.name} has no state {stateName}");
            return;
        }
        ref var playback = ref layers[layer];
        playback.pending = index;
        playback.pendingFade = Math.Max(0f, fade);
        playback.pendingStart = normalized ? start * layerData.States[index].Length : start;
    }

    private bool Bind()
    {
        var controller = runtimeAnimatorController;
        if (controller is null)
        {
            return false;
        }
        if (ReferenceEquals(bound, controller))
        {
            return true;
        }
        controller.Seal();
        bound = controller;
        var channels = controller.Channels;
        var n = channels.Count;
        targets = new Transform?[n];
        properties = new AnimatedProperty[n];
        rest = new Vector4[n];
        pose = new Vector4[n];
        written = new Vector4[n];
        sum = new Vector4[n];
        weights = new float[n];
        for (var c = 0; c < n; c++)
        {
            var (path, property) = channels[c];
            var target = path.Length == 0 ? transform : transform.Find(path);
            targets[c] = target;
            properties[c] = property;
            if (target is not null)
            {
                rest[c] = Read(target, property);
                written[c] = rest[c];
            }
        }
        var layerList = controller.Layers;
        layers = new LayerPlayback[layerList.Count];
        behaviours = new StateMachineBehaviour[layerList.Count][][];
        for (var l = 0; l < layerList.Count; l++)
        {
            var layer = layerList[l];
            var start = layer.defaultState is { } first ? layer.IndexOf(first) : -1;
            layers[l] = LayerPlayback.Starting(start, layer.defaultWeight);
            var states = layer.States;
            behaviours[l] = new StateMachineBehaviour[states.Count][];
            for (var s = 0; s < states.Count; s++)
            {
                var factories = states[s].behaviourFactories;
                var made = new StateMachineBehaviour[factories.Count];
                for (var b = 0; b < made.Length; b++)
                {
                    made[b] = factories[b]();
                }
                behaviours[l][s] = made;
            }
        }
        return true;
    }

    /// <summary>One update: every layer steps <paramref name="deltaTime"/> seconds (times <see cref="speed"/>), then the pose is written.</summary>
    internal void Advance(float deltaTime)
    {
        if (!Bind())
        {
            return;
        }
        var step = deltaTime * speed;
        for (var l = 0; l < layers.Length; l++)
        {
            StepLayer(l, step);
            if (!IsAlive(this) || !ReferenceEquals(bound, runtimeAnimatorController))
            {
                return;
            }
        }
        Evaluate();
        Write();
    }

    private void StepLayer(int l, float step)
    {
        TakeRequests(l);
        var states = bound!.Layers[l].States;
        ref var p = ref layers[l];
        if (p.current >= 0)
        {
            p.currentTime += step * states[p.current].speed;
        }
        if (p.previous >= 0)
        {
            p.previousTime += step * states[p.previous].speed;
            p.fadeElapsed += step;
            if (p.fadeElapsed >= p.fadeDuration)
            {
                EndFade(l);
            }
        }
        if (p.current >= 0 && !p.exitStarted && states[p.current] is { next: { } next } state)
        {
            var end = state.exitTime * state.Length;
            if (p.currentTime >= end)
            {
                p.exitStarted = true;
                // The time past the clip's end carries over, so where the next state is does not hang on the frame rate.
                var over = (p.currentTime - end) / Math.Max(state.speed, 1e-6f);
                SwitchTo(l, bound.Layers[l].IndexOf(next), state.transitionDuration, over, over);
            }
        }
        TakeRequests(l);
    }

    // A notification may ask for another state at once; a few rounds of that are followed within the update.
    private void TakeRequests(int l)
    {
        for (var round = 0; round < 8 && layers[l].pending >= 0; round++)
        {
            ref var p = ref layers[l];
            var target = p.pending;
            p.pending = -1;
            SwitchTo(l, target, p.pendingFade, p.pendingStart, 0f);
        }
    }

    private void SwitchTo(int l, int target, float fade, float startTime, float fadeElapsed)
    {
        ref var p = ref layers[l];
        if (fade <= 0f || fadeElapsed >= fade || p.current < 0)
        {
            var oldPrevious = p.previous;
            var oldCurrent = p.current;
            var oldCurrentTime = p.currentTime;
            p.previous = -1;
            p.current = target;
            p.currentTime = startTime;
            p.exitStarted = false;
            if (oldPrevious >= 0)
            {
                Notify(l, oldPrevious, p.previousTime, entering: false);
            }
            if (oldCurrent >= 0)
            {
                Notify(l, oldCurrent, oldCurrentTime, entering: false);
            }
            Notify(l, target, startTime, entering: true);
            return;
        }
        int dropped = -1;
        float droppedTime = 0f;
        if (p.previous >= 0)
        {
            // A fade broken into: the state with the larger share fades out, the other goes at once.
            if (p.CurrentShare >= 0.5f)
            {
                dropped = p.previous;
                droppedTime = p.previousTime;
                p.previous = p.current;
                p.previousTime = p.currentTime;
            }
            else
            {
                dropped = p.current;
                droppedTime = p.currentTime;
            }
        }
        else
        {
            p.previous = p.current;
            p.previousTime = p.currentTime;
        }
        p.current = target;
        p.currentTime = startTime;
        p.exitStarted = false;
        p.fadeDuration = fade;
        p.fadeElapsed = fadeElapsed;
        if (dropped >= 0)
        {
            Notify(l, dropped, droppedTime, entering: false);
        }
        Notify(l, target, startTime, entering: true);
    }

    private void EndFade(int l)
    {
        ref var p = ref layers[l];
        var left = p.previous;
        var leftTime = p.previousTime;
        p.previous = -1;
        Notify(l, left, leftTime, entering: false);
    }

    private void Notify(int l, int stateIndex, float time, bool entering)
    {
        var list = behaviours[l][stateIndex];
        if (list.Length == 0)
        {
            return;
        }
        var state = bound!.Layers[l].States[stateIndex];
        var info = new AnimatorStateInfo(state, time / state.Length);
        foreach (var behaviour in list)
        {
            try
            {
                if (entering)
                {
                    behaviour.OnStateEnter(this, info, l);
                }
                else
                {
                    behaviour.OnStateExit(this, info, l);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, (entering ? "entering " : "leaving ") + state.fullPath);
            }
        }
    }

    private void Evaluate()
    {
        Array.Copy(rest, pose, rest.Length);
        var layerList = bound!.Layers;
        for (var l = 0; l < layers.Length; l++)
        {
            ref var p = ref layers[l];
            var layerWeight = l == 0 ? 1f : p.weight;
            if (layerWeight <= 0f || p.current < 0)
            {
                continue;
            }
            var states = layerList[l].States;
            if (states[p.current].clip is null && (p.previous < 0 || states[p.previous].clip is null))
            {
                continue; // drives nothing: the layers under it show
            }
            Array.Clear(sum);
            Array.Clear(weights);
            var share = p.CurrentShare;
            if (p.previous >= 0)
            {
                Accumulate(states[p.previous], p.previousTime, 1f - share);
            }
            Accumulate(states[p.current], p.currentTime, share);
            for (var c = 0; c < pose.Length; c++)
            {
                var w = weights[c];
                if (w <= 0f)
                {
                    continue;
                }
                var amount = Math.Min(w, 1f) * layerWeight;
                pose[c] = Blend(properties[c], pose[c], sum[c], w, amount);
            }
        }
    }

    private void Accumulate(AnimatorState state, float time, float weight)
    {
        if (state.clip is not { } clip || weight <= 0f)
        {
            return;
        }
        var local = clip.loop ? time % clip.length : Math.Min(time, clip.length);
        if (local < 0f)
        {
            local += clip.length;
        }
        var curves = clip.Curves;
        var channels = state.curveChannels;
        for (var i = 0; i < channels.Length; i++)
        {
            var c = channels[i];
            if (targets[c] is null)
            {
                continue;
            }
            var curve = curves[i];
            var v = curve.Evaluate(local);
            Vector4 value;
            if (curve.property == AnimatedProperty.Rotation)
            {
                var q = Quat.Euler(v);
                value = new Vector4(q.X, q.Y, q.Z, q.W);
                // Both signs are the same turn; add the one on the side of what is already summed.
                if (weights[c] > 0f && Vector4.Dot(value, sum[c]) < 0f)
                {
                    value = -value;
                }
            }
            else
            {
                value = new Vector4(v, 0f);
            }
            sum[c] += value * weight;
            weights[c] += weight;
        }
    }

    private static Vector4 Blend(AnimatedProperty property, Vector4 under, Vector4 sum, float total, float amount)
    {
        switch (property)
        {
            case AnimatedProperty.Rotation:
                var q = Quaternion.Normalize(new Quaternion(sum.X, sum.Y, sum.Z, sum.W));
                var from = new Quaternion(under.X, under.Y, under.Z, under.W);
                var r = amount >= 1f ? q : Quaternion.Slerp(from, q, amount);
                return new Vector4(r.X, r.Y, r.Z, r.W);
            case AnimatedProperty.Active:
                return amount >= 0.5f ? new Vector4(sum.X / total >= 0.5f ? 1f : 0f, 0f, 0f, 0f) : under;
            default:
                return Vector4.Lerp(under, sum / total, amount);
        }
    }

    private void Write()
    {
        for (var c = 0; c < pose.Length; c++)
        {
            var target = targets[c];
            if (target is null || pose[c] == written[c] || !IsAlive(target))
            {
                continue;
            }
            var v = pose[c];
            written[c] = v;
            switch (properties[c])
            {
                case AnimatedProperty.Position:
                    target.localPosition = new Vector3(v.X, v.Y, v.Z);
                    break;
                case AnimatedProperty.Rotation:
                    target.localRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                    break;
                case AnimatedProperty.Scale:
                    target.localScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                case AnimatedProperty.Active:
                    target.gameObject.SetActive(v.X >= 0.5f);
                    break;
            }
        }
    }

    private static Vector4 Read(Transform target, AnimatedProperty property) => property switch
    {
        AnimatedProperty.Position => new Vector4(target.localPosition, 0f),
        AnimatedProperty.Rotation => new Vector4(target.localRotation.X, target.localRotation.Y, target.localRotation.Z, target.localRotation.W),
        AnimatedProperty.Scale => new Vector4(target.localScale, 0f),
        _ => new Vector4(target.gameObject.activeSelf ? 1f : 0f, 0f, 0f, 0f),
    };
}
