using NubuHeap.Engine.Core;

namespace NubuHeap.Tests.Shell;

/// <summary>A scene built by a test's own code.</summary>
internal sealed class TestScene(string name, Action build) : ISceneBuilder
{
    public string Name => name;

    public void Build() => build();
}
