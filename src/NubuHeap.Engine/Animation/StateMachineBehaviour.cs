namespace NubuHeap.Engine.Animation;

/// <summary>
/// A notification object attached to an animator state. Each animator makes its own instances
/// (from the state's factories) when it binds, so copies of a rig never share listeners. It is told
/// during the animator's update: on entry when the state starts (the start of a cross-fade into it),
/// on exit when the state has been left (the end of the cross-fade out of it, or at once when the
/// switch has no fade).
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
