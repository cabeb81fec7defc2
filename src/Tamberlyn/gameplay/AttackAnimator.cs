using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Gameplay;

/// <summary>On a strike state: once the swing is half way through, the cat runs again.</summary>
public sealed class AttackAnimator : StateMachineBehaviour
{
    /// <summary>The name the cat templates give this behaviour.</summary>
    public const string Name = nameof(AttackAnimator);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo info)
    {
        if (animator.GetInteger(Player.AniParameter) != PlayerAnimations.Run && info.NormalizedTime >= 0.5f)
        {
            animator.SetInteger(Player.AniParameter, PlayerAnimations.Run);
        }
    }
}
