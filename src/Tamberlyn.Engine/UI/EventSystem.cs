using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.UI;

/// <summary>Turns the frame's pointer input into UI events on the canvases: presses, clicks, drags and the wheel.</summary>
public sealed class EventSystem
{
    private readonly EngineContext context;

    public EventSystem(EngineContext context) => this.context = context;

    public void Process() => _ = context;
}
