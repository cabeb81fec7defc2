/*
 * Drives one Animator through three states and checks which state it reports and how far along it
 * is. The constructor registers the states before the transitions, because a transition naming an
 * unknown state throws. The tests then set the integer "Ani" or call Play, step the host, and read
 * the result back through Info. Normalized time is elapsed time over state length, so one frame
 * adds 0.25 in Idle, 0.125 in Jump and 0.5 in Land.
 */
using Tamberlyn.Engine.Scene;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Scene;

/// <summary>An animator stepped by frames of a quarter second: Idle (1 s, loops), Jump (2 s), Land (0.5 s).</summary>
public sealed class AnimatorTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Animator animator;
    private readonly List<string> calls = [];

    public AnimatorTests()
    {
        fx.Host.FrameTime = 0.25f;
        animator = fx.World.CreateNode("runner").AddComponent<Animator>();
        animator.AddState("Idle", 1f, loop: true);
        animator.AddState("Jump", 2f);
        animator.AddState("Land", 0.5f);
        // A null source makes the transition apply from any state, while the named sources below
        // apply only in their own state. Land's way out has no parameter, so it waits for the
        // state to end.
        animator.AddTransition(null, new AnimatorTransition("Jump", "Ani", 1));
        animator.AddTransition(null, new AnimatorTransition("Idle", "Ani", 0));
        animator.AddTransition("Jump", new AnimatorTransition("Land", "Ani", 2));
        animator.AddTransition("Land", new AnimatorTransition("Idle"));
    }

    public void Dispose() => fx.Dispose();

    private AnimatorStateInfo Info => animator.GetCurrentStateInfo();

    /// <summary>Drops the parameter back to 0 half way through its state, as the game's one-off moves do.</summary>
    private sealed class ResetAtHalf(List<string> calls) : StateMachineBehaviour
    {
        /// <summary>
        /// The logged time shows that entry is reported before the state advances.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => calls.Add($"enter {info.Name} {info.NormalizedTime}");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo info)
        {
            if (info.NormalizedTime >= 0.5f)
            {
                animator.SetInteger("Ani", 0);
            }
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo info) => calls.Add($"exit {info.Name} {info.NormalizedTime}");
    }

    [Fact]
    public void Before_the_first_frame_it_reports_the_default_state_at_its_start()
    {
        animator.DefaultState = "Land";
        Assert.True(Info.IsName("Land"));
        Assert.Equal(0f, Info.NormalizedTime);
    }

    [Fact]
    public void A_looping_state_counts_its_laps_in_normalized_time()
    {
        // Ten frames make 2.5 s of a 1 s loop, so the time keeps counting past 1 instead of
        // wrapping to 0.5.
        fx.Host.Step(10);

        Assert.True(Info.IsName("Idle"));
        Assert.Equal(2.5f, Info.NormalizedTime);
        Assert.True(Info.Loop);
    }

    [Fact]
    public void A_parameter_set_in_a_frame_moves_the_state_in_that_frame_and_any_state_does_not_reenter()
    {
        fx.Host.Step(2);
        animator.SetInteger("Ani", 1);
        fx.Host.Step(1);
        Assert.True(Info.IsName("Jump"));
        Assert.Equal(0.125f, Info.NormalizedTime);

        // "Ani" is still 1 here. Re-entering Jump would restart its time, but four frames in total
        // reach 1 s of 2 s, which is 0.5.
        fx.Host.Step(3);
        Assert.True(Info.IsName("Jump"));
        Assert.Equal(0.5f, Info.NormalizedTime);
    }

    [Fact]
    public void Transitions_of_a_state_apply_only_in_it_and_an_end_transition_waits_for_the_end()
    {
        animator.SetInteger("Ani", 2);
        fx.Host.Step(3);
        Assert.True(Info.IsName("Idle"));

        // With "Ani" already 2, the next frame leaves Jump before advancing, so Land receives that
        // frame's 0.25 s of its 0.5 s.
        animator.Play("Jump");
        fx.Host.Step(1);
        Assert.True(Info.IsName("Land"));
        Assert.Equal(0.5f, Info.NormalizedTime);
        // 5 matches no condition. A value of 0 would send Land to Idle early through the any-state
        // transition and hide the wait for the end.
        animator.SetInteger("Ani", 5);

        fx.Host.Step(1);
        Assert.True(Info.IsName("Land"));
        Assert.Equal(1f, Info.NormalizedTime);
        fx.Host.Step(1);
        Assert.True(Info.IsName("Idle"));
    }

    [Fact]
    public void A_behaviour_that_resets_the_parameter_half_way_sends_the_animator_back()
    {
        animator.FindState("Jump")!.Behaviours.Add(new ResetAtHalf(calls));
        animator.SetInteger("Ani", 1);

        // The fourth frame reaches 0.5 and the behaviour sets 0 after transitions were checked, so
        // Jump is left only on the fifth frame, with its time still 0.5.
        fx.Host.Step(4);
        Assert.True(Info.IsName("Jump"));
        Assert.Equal(0, animator.GetInteger("Ani"));

        fx.Host.Step(1);
        Assert.True(Info.IsName("Idle"));
        Assert.Equal(["enter Jump 0", "exit Jump 0.5"], calls);
    }

    [Fact]
    public void Transitions_to_unknown_states_are_refused()
    {
        Assert.Throws<ArgumentException>(() => animator.AddTransition(null, new AnimatorTransition("Fly", "Ani", 3)));
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Fly", new AnimatorTransition("Idle")));
        Assert.Throws<ArgumentException>(() => animator.AddState("Idle"));
    }
}
