namespace NubuHeap.Engine.Core;

/// <summary>Where an engine system runs in the frame (see <see cref="Behaviour"/> for the whole order).</summary>
public enum FramePhase
{
    /// <summary>Right after the pointer and keys are sampled, before the fixed steps: UI layout and pointer events.</summary>
    Input,

    /// <summary>In each fixed step, after every FixedUpdate: the physics step and its callbacks.</summary>
    FixedStep,

    /// <summary>After routines and delayed calls: tweens, animators, sounds and particles, by their order.</summary>
    Animate,

    /// <summary>After LateUpdate, just before drawing: UI layout catches up with the frame's changes.</summary>
    BeforeRender,

    /// <summary>Last in the frame, after destroyed objects are removed and a requested scene change took place: stores write the frame's changes.</summary>
    EndOfFrame,
}
