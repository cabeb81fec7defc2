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

    /// <summary>The first of <see cref="Graphics"/> that can be seen: those before it lie under a later opaque cover.</summary>
    public int FirstShown { get; set; }

    /// <summary>The particle systems drawn over the canvas's graphics.</summary>
    public CanvasParticles Particles { get; } = new();

    /// <summary>Whether a cover on a later canvas hides this whole canvas, its particles too.</summary>
    public bool Hidden { get; set; }
}

/// <summary>
/// The UI of this frame, gathered before anything is drawn: every canvas in order with its graphics placed on the
/// screen. Gathering first lets the renderer learn what an opaque graphic over the whole screen hides (the 3D scene
/// and every graphic before it), and whether a menu's panels hide the scene, which drawing would only paint over.
/// </summary>
internal sealed class UiFrame(Func<Sprite, SpriteCover> judge)
{
    private readonly List<CanvasFrame> canvases = [];
    private readonly List<DrawnGraphic> walked = [];
    private readonly List<(float Top, float Bottom)> bands = [];

    /// <summary>The canvases of this frame, in draw order.</summary>
    public IReadOnlyList<CanvasFrame> Canvases => canvases;

    /// <summary>
    /// Whether the UI hides the 3D scene: an opaque graphic covers the whole screen, or nearly opaque bands as wide
    /// as the screen (a menu's top bar, body and tab bar) leave no row of it bare.
    /// </summary>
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
        var coverCanvas = -1;
        bands.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            var frame = canvases[i];
            frame.Canvas = canvas;
            frame.CanvasToScreen = Matrix4x4.CreateScale(canvas.ScaleFactor, -canvas.ScaleFactor, 1f) *
                Matrix4x4.CreateTranslation(screen.Width / 2f, screen.Height / 2f, 0f);
            frame.Graphics.Clear();
            frame.FirstShown = 0;
            frame.Particles.Take(canvas);
            walked.Clear();
            UiTraversal.Walk(canvas, walked);
            foreach (var drawn in walked)
            {
                var rect = drawn.Graphic.RectTransform.Rect;
                var paintToScreen = Flat(Matrix4x4.CreateScale(1f, -1f, 1f) *
                    Matrix4x4.CreateTranslation(rect.X, rect.Y + rect.Height, 0f) * drawn.CanvasMatrix * frame.CanvasToScreen);
                if (OpaqueCover.Hides(drawn, paintToScreen, screen, judge))
                {
                    coverCanvas = i;
                    frame.FirstShown = frame.Graphics.Count;
                }
                else if (OpaqueCover.Band(drawn, paintToScreen, screen, judge) is { } band)
                {
                    bands.Add(band);
                }

                frame.Graphics.Add(new PlacedGraphic(drawn, paintToScreen));
            }
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Hidden = i < coverCanvas;
        }

        HidesWorld = coverCanvas >= 0 || OpaqueCover.Cover(bands, screen.Height);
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
