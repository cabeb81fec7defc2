using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Bench;

/// <summary>Stands in for the game's dispatcher: one behaviour whose Update calls the frame callbacks registered with it.</summary>
internal sealed class DispatcherStandIn : Behaviour
{
    private readonly Action[] callbacks;

    public DispatcherStandIn()
    {
        callbacks = new Action[10];
        for (var i = 0; i < callbacks.Length; i++)
        {
            callbacks[i] = () => Calls++;
        }
    }

    public long Calls { get; private set; }

    protected override void Update()
    {
        foreach (var callback in callbacks)
        {
            callback();
        }
    }
}
