using Raylib_cs;
using Tamberlyn.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>Draws one frame: the 3D scene for every camera, then the UI canvases over it.</summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly WorldPass world = new();
    private readonly UiPass ui;
    private readonly UiFrame uiFrame = new();

    public RaylibRenderer(EngineContext context)
    {
        textures = new TextureCache(context.Resources, context.Log);
        fonts = new FontCache(context.Resources.Root, context.Log);
        ui = new UiPass(textures, fonts);
    }

    public void Render(EngineContext context)
    {
        // A camera that clears paints the whole picture anyway; clear only when none will. Under a UI that covers
        // the screen (a menu's opaque backdrop) the scene could not be seen: it is not drawn at all.
        uiFrame.Take(context);
        if (uiFrame.HidesWorld || !world.Draw(context))
        {
            RL.ClearBackground(Color.Black);
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        ui.Draw(uiFrame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }
}
