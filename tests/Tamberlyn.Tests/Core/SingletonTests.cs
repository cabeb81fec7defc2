/*
 * Checks creation and release in the Singleton base class with two small nested services, where
 * Outer touches Inner during its own Init. Both write to the shared Order list, and the sequence
 * of entries proves which Init finished first.
 */
using Tamberlyn.Core;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// Static because the services are created by their base class and hold no reference to the
    /// test object. It therefore outlives a test, and the constructor has to clear it.
    /// </summary>
    private static readonly List<string> Order = [];
    private readonly GameFixture fx = new();

    public SingletonTests() => Order.Clear();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_service_touched_inside_another_Init_is_created_completely_first()
    {
        Outer.Instance.StartUp();
        Assert.Equal(["outer init begins", "inner init", "outer init ends"], Order);
        Assert.True(Outer.Instance.SawReadyInner);
        Assert.Same(Inner.Instance, Inner.Instance);
    }

    [Fact]
    public void Release_lets_the_next_use_build_a_fresh_service()
    {
        var first = Inner.Instance;
        first.Forget();
        Assert.NotSame(first, Inner.Instance);
    }

    private sealed class Outer : Singleton<Outer>
    {
        public bool SawReadyInner { get; private set; }

        public override void Dispose()
        {
        }

        protected override void Init()
        {
            Order.Add("outer init begins");
            // Reading Inner.Instance here must run Inner's whole Init before it returns, otherwise
            // Ready would still be false.
            SawReadyInner = Inner.Instance.Ready;
            Order.Add("outer init ends");
        }
    }

    private sealed class Inner : Singleton<Inner>
    {
        public bool Ready { get; private set; }

        /// <summary>
        /// Makes Release callable from the test; the next read of Instance must then build a new
        /// object.
        /// </summary>
        public void Forget() => Release();

        public override void Dispose()
        {
        }

        protected override void Init()
        {
            Order.Add("inner init");
            Ready = true;
        }
    }
}
