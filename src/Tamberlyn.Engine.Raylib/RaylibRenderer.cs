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
        Prepare();
        Draw();
    }

    /// <summary>
    /// Draws the frame unless it would paint exactly what the last frame drawn here did (a menu where nothing
    /// moves); true when it drew. When only a part of the picture changed (the shop's cat breathing under its still
    /// menu), only that part is painted again, everything in it as it lies. The caller draws into a target that
    /// keeps its pixels from frame to frame.
    /// </summary>
    public bool RenderChanged(EngineContext context)
    {
        Take(context);
        var damage = signature.Compare(uiFrame, uiFrame.HidesWorld ? null : world.Scene, context.Screen.Width, context.Screen.Height);
        if (damage.IsNone)
        {
            return false;
        }

        if (damage.Anywhere)
        {
            Prepare();
            Draw();
            return true;
        }

        // Every clear and every triangle is cut to the area, so inside it the picture is what a whole frame paints.
        foreach (var area in damage.Areas)
        {
            RL.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
            if (!uiFrame.HidesWorld)
            {
                world.Prepare(area, signature.MeshAreas, signature.ParticleAreas);
            }

            ui.Bounds = area;
            Draw();
            ui.Bounds = null;
            RL.EndScissorMode();
        }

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

    private void Prepare()
    {
        if (!uiFrame.HidesWorld)
        {
            world.Prepare();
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
