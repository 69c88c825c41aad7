using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Animation;

/// <summary>
/// An animation set: layers of state machines, authored in code and shared by every animator that
/// plays it. It is sealed when the first animator binds to it: from then on its layers and states
/// are fixed, and each node and property its clips drive is one channel.
/// </summary>
public sealed class AnimatorController : IAsset
{
    private readonly List<AnimatorControllerLayer> layers = new();
    private readonly List<(string Path, AnimatedProperty Property)> channels = new();
    private bool sealedField;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    public AnimatorControllerLayer AddLayer(string layerName, float defaultWeight = 1f)
    {
        ArgumentNullException.ThrowIfNull(layerName);
        ThrowIfSealed();
        if (IndexOfLayer(layerName) >= 0)
        {
            throw new ArgumentException($"{name} already has a layer {layerName}.", nameof(layerName));
        }
        var layer = new AnimatorControllerLayer(this, layers.Count, layerName, defaultWeight);
        layers.Add(layer);
        return layer;
    }

    public int IndexOfLayer(string layerName)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].name == layerName)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Every node and property some clip drives, in the order first met.</summary>
    internal IReadOnlyList<(string Path, AnimatedProperty Property)> Channels
    {
        get
        {
            Seal();
            return channels;
        }
    }

    internal void ThrowIfSealed()
    {
        if (sealedField)
        {
            throw new InvalidOperationException($"{name} is in use by an animator: its layers and states can no longer change.");
        }
    }

    internal void Seal()
    {
        if (sealedField)
        {
            return;
        }
        sealedField = true;
        var index = new Dictionary<(string, AnimatedProperty), int>();
        foreach (var layer in layers)
        {
            foreach (var state in layer.States)
            {
                if (state.next is { } next && layer.IndexOf(next) < 0)
                {
                    throw new InvalidOperationException($"{state.fullPath} moves on to {next}, which layer {layer.name} lacks.");
                }
                var curves = state.clip?.Curves ?? [];
                var map = new int[curves.Count];
                for (var i = 0; i < curves.Count; i++)
                {
                    var key = (curves[i].path, curves[i].property);
                    if (!index.TryGetValue(key, out var channel))
                    {
                        channel = channels.Count;
                        index.Add(key, channel);
                        channels.Add(key);
                    }
                    map[i] = channel;
                }
                state.curveChannels = map;
            }
        }
    }
}
