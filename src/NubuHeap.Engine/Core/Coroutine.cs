using System.Collections;

namespace NubuHeap.Engine.Core;

/// <summary>A running routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour? owner;
    internal YieldInstruction? waitingFor;
    internal bool finished;
    internal int yieldFrame;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished => finished;

    internal override bool IsComplete => finished;
}
