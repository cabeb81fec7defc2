using System.Numerics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Raylib;

/// <summary>One graphic of a canvas ready to paint: where it is drawn, and the matrix from its paint space to the screen.</summary>
internal readonly record struct PlacedGraphic(DrawnGraphic Drawn, Matrix4x4 PaintToScreen);

/// <summary>One canvas's share of the frame: the canvas, its matrix to the screen and its graphics in draw order.</summary>
internal sealed class CanvasFrame
{
    public Canvas Canvas { get; set; } = null!;

    public Matrix4x4 CanvasToScreen { get; set; }

    public List<PlacedGraphic> Graphics { get; } = [];
}

/// <summary>
/// The UI of this frame, gathered before anything is drawn: every canvas in order with its graphics placed on the
/// screen. Gathering first lets the renderer learn whether the UI hides the 3D scene altogether (a menu with an
/// opaque backdrop), in which case drawing the scene would only be painted over.
/// </summary>
internal sealed class UiFrame
{
    private readonly List<CanvasFrame> canvases = [];

    /// <summary>The canvases of this frame, in draw order.</summary>
    public IReadOnlyList<CanvasFrame> Canvases => canvases;

    /// <summary>Whether an opaque graphic covers the whole screen, so that nothing drawn before the UI can be seen.</summary>
    public bool HidesWorld { get; private set; }

    public void Take(EngineContext context)
    {
        var screen = context.Screen;
        var all = context.Ui.Canvases;
        HidesWorld = false;
        while (canvases.Count < all.Count)
        {
            canvases.Add(new CanvasFrame());
        }

        canvases.RemoveRange(all.Count, canvases.Count - all.Count);
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            var frame = canvases[i];
            frame.Canvas = canvas;
            frame.CanvasToScreen = Matrix4x4.CreateScale(canvas.ScaleFactor, -canvas.ScaleFactor, 1f) *
                Matrix4x4.CreateTranslation(screen.Width / 2f, screen.Height / 2f, 0f);
            frame.Graphics.Clear();
            foreach (var drawn in UiTraversal.Walk(canvas))
            {
                var rect = drawn.Graphic.RectTransform.Rect;
                var paintToScreen = Flat(Matrix4x4.CreateScale(1f, -1f, 1f) *
                    Matrix4x4.CreateTranslation(rect.X, rect.Y + rect.Height, 0f) * drawn.CanvasMatrix * frame.CanvasToScreen);
                frame.Graphics.Add(new PlacedGraphic(drawn, paintToScreen));
                HidesWorld = HidesWorld || OpaqueCover.Hides(drawn, paintToScreen, screen);
            }
        }
    }

    /// <summary>
    /// The UI is flat: a graphic scaled or placed in z (a score pop scaled on all three axes) must not be pushed out
    /// of the 2D pass's depth range and vanish, so nothing of a graphic's z reaches the screen.
    /// </summary>
    internal static Matrix4x4 Flat(Matrix4x4 m)
    {
        m.M13 = m.M23 = m.M43 = 0f;
        m.M31 = m.M32 = m.M34 = 0f;
        m.M33 = 1f;
        return m;
    }
}
