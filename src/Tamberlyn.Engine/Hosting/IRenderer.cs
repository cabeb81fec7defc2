namespace Tamberlyn.Engine.Hosting;

/// <summary>Draws the scene as it stands after a frame; the headless host has none.</summary>
public interface IRenderer
{
    void Render(EngineContext context);
}
