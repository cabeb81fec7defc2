/*
 * Checks how MonoUpdateManager runs registered callbacks once per frame through a node in the
 * scene. The tests register the small A and B methods, advance the host with Step and read the
 * order of execution from the calls list. That list is an instance field, so it starts empty for
 * each test.
 */
using Tamberlyn.Core;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Core;

public sealed class MonoUpdateManagerTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly List<string> calls = [];

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Registering_first_creates_the_dispatcher_node()
    {
        MonoUpdateManager.RegisterUpdate(A);
        Assert.NotNull(fx.Context.World.Find("MonoUpdateManager"));
        fx.Host.Step();
        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void A_callback_registered_twice_runs_twice_until_removed_twice()
    {
        MonoUpdateManager.RegisterUpdate(A);
        MonoUpdateManager.RegisterUpdate(A);
        fx.Host.Step();
        Assert.Equal(["a", "a"], calls);

        MonoUpdateManager.RemoveUpdate(A);
        fx.Host.Step();
        Assert.Equal(["a", "a", "a"], calls);

        // One registration is left, so the first removal empties the list and the second finds
        // nothing, which must do no harm.
        MonoUpdateManager.RemoveUpdate(A);
        MonoUpdateManager.RemoveUpdate(A);
        fx.Host.Step();
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Changes_during_a_run_apply_from_the_next_frame()
    {
        void SelfRemoving()
        {
            calls.Add("self");
            MonoUpdateManager.RemoveUpdate(SelfRemoving);
            MonoUpdateManager.RegisterUpdate(B);
        }

        // Frame one runs the list as it stood: self, then a. The removal and the new B count from
        // frame two, which adds a and b.
        MonoUpdateManager.RegisterUpdate(SelfRemoving);
        MonoUpdateManager.RegisterUpdate(A);
        fx.Host.Step();
        Assert.Equal(["self", "a"], calls);
        fx.Host.Step();
        Assert.Equal(["self", "a", "a", "b"], calls);
    }

    [Fact]
    public void A_throwing_callback_skips_the_rest_of_that_frame_only()
    {
        var throwNow = true;
        MonoUpdateManager.RegisterUpdate(A);
        // It sits between A and B on purpose: in the first frame A has run and B is skipped. The
        // callback stays registered, and the flag lets it pass in the second frame, so both A and
        // B run then.
        MonoUpdateManager.RegisterUpdate(() =>
        {
            if (throwNow)
            {
                throwNow = false;
                throw new InvalidOperationException("boom");
            }
        });
        MonoUpdateManager.RegisterUpdate(B);

        fx.Host.Step();
        Assert.Equal(["a"], calls);
        Assert.Contains(fx.Log.Errors, e => e.Contains("boom") && e.Contains("MonoUpdateManagerTests"));
        fx.Host.Step();
        Assert.Equal(["a", "a", "b"], calls);
    }

    [Fact]
    public void Late_and_fixed_lists_run_at_their_moments()
    {
        // Registered in the opposite of the expected order, so the result can only come from the
        // phases of a frame: fixed step, update, late. The frame time set below yields one fixed
        // step.
        MonoUpdateManager.RegisterLateFrame(B);
        MonoUpdateManager.RegisterUpdate(A);
        MonoUpdateManager.RegisterFixedStep(() => calls.Add("fixed"));
        fx.Host.FrameTime = 0.02f;
        fx.Host.Step();
        Assert.Equal(["fixed", "a", "b"], calls);
    }

    [Fact]
    public void Destroying_the_dispatcher_empties_its_lists()
    {
        MonoUpdateManager.RegisterUpdate(A);
        // A must vanish with the node, yet the manager has to stay usable: the registration of B
        // afterwards works as a first one does.
        fx.Context.World.DestroyImmediate(MonoUpdateManager.Instance.Node);
        MonoUpdateManager.RegisterUpdate(B);
        fx.Host.Step();
        Assert.Equal(["b"], calls);
    }

    private void A() => calls.Add("a");

    private void B() => calls.Add("b");
}
