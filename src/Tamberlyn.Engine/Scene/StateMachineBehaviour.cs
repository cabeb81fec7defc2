namespace Tamberlyn.Engine.Scene;

/// <summary>Game code attached to an animator state: told when the state starts, on each frame in it, and when it ends.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo info)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo info)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo info)
    {
    }
}
