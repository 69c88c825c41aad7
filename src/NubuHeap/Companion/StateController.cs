using NubuHeap.Engine.Animation;

namespace NubuHeap.Companion;

/// <summary>
/// The notification behaviour the companion's animation states carry, so that its animation
/// controller hears of every state entered: the animator tells it of entry and exit, and it passes
/// the state on to whoever listens.
/// </summary>
public sealed class StateController : StateMachineBehaviour
{
    public Action<AnimatorStateInfo>? OnStateEnterListener;

    public Action<AnimatorStateInfo>? OnStateExitListener;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => OnStateEnterListener?.Invoke(stateInfo);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => OnStateExitListener?.Invoke(stateInfo);
}
