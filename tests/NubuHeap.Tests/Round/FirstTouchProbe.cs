using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Tests.Round;

/// <summary>
/// Finds the first physics step in which something other than gravity and drag acted on its body
/// enough to be an impact (a change of speed of <see cref="Impact"/>; the solver's early contacts
/// nudge a body by less): the step it touched down. Before each step it compares the body with
/// where a free flight from its state before the last step would have put it.
/// </summary>
public sealed class FirstTouchProbe : Behaviour
{
    /// <summary>The body's centre at the end of the step in which it first touched.</summary>
    public Vector3? Centre { get; private set; }

    /// <summary>Its centre at the start of that step.</summary>
    public Vector3 Before { get; private set; }

    /// <summary>Steps flown free before that one.</summary>
    public int FreeSteps { get; private set; }

    public const float Impact = 0.25f;

    private FreeFlight? expected;

    protected override void FixedUpdate()
    {
        if (Centre is not null)
        {
            return;
        }
        var body = GetComponent<Rigidbody>()!;
        if (expected is { } free && Vector3.Distance(free.Velocity, body.velocity) > Impact)
        {
            Centre = body.position;
            return;
        }
        if (expected is not null)
        {
            FreeSteps++;
        }
        Before = body.position;
        var next = new FreeFlight(body.position, body.velocity, body.drag);
        next.Step();
        expected = next;
    }
}
