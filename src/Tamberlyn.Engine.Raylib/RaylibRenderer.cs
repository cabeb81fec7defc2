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
    private readonly UiFrame uiFrame;
    private readonly FrameSignature signature = new();

    public RaylibRenderer(EngineContext context)
        : this(context, FontRaster.Start(context.Resources.Root))
    {
    }

    /// <summary>A renderer whose font was set rasterising before the window opened.</summary>
    internal RaylibRenderer(EngineContext context, FontRaster font)
    {
        textures = new TextureCache(context.Resources, context.Log);
        fonts = new FontCache(font, context.Resources.Root, context.Log);
        ui = new UiPass(textures, fonts);
        uiFrame = new UiFrame(textures.Cover);
    }

    public void Render(EngineContext context)
    {
        Take(context);
        signature.Forget();
        Draw();
    }

    /// <summary>
    /// Draws the frame unless it would paint exactly what the last frame drawn here did (a menu where nothing
    /// moves); true when it drew. The caller draws into a target that keeps its pixels from frame to frame.
    /// </summary>
    public bool RenderChanged(EngineContext context)
    {
        Take(context);
        if (signature.SameAsLast(uiFrame, uiFrame.HidesWorld ? null : world.Scene, context.Screen.Width, context.Screen.Height))
        {
            return false;
        }

        Draw();
        return true;
    }

    private void Take(EngineContext context)
    {
        // Under a UI that covers the screen (a menu's opaque backdrop) the scene could not be seen: it is not
        // gathered, nor drawn.
        uiFrame.Take(context);
        if (!uiFrame.HidesWorld)
        {
            world.Take(context);
        }
    }

    private void Draw()
    {
        // A camera that clears paints the whole picture anyway; clear only when none will.
        if (uiFrame.HidesWorld || !world.Draw())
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
