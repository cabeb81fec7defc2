using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Imaging;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Authoring;

/// <summary>
/// Finger painting: strokes of the pointer become brush stamps on a drawing surface the size of the screen, with
/// the gaps between frames filled about a pixel apart; the space key saves the surface as "1.png".
/// </summary>
public sealed class PaintManager : Singleton<PaintManager>
{
    public enum BrushColor
    {
        red = 0,
        green = 1,
        blue = 2,
        pink = 3,
        yellow = 4,
        gray = 5,
        black = 6,
        white = 7,
        count = 8,
    }

    /// <summary>The brush's tint by <see cref="BrushColor"/>; pink is (255, 0, 255), as it always was (it clamps to magenta).</summary>
    public readonly Color[] brushColor =
    [
        new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f), new(255f, 0f, 255f, 1f),
        new(1f, 0.921569f, 0.015686f, 1f), new(0.5f, 0.5f, 0.5f, 1f), new(0f, 0f, 0f, 1f), new(1f, 1f, 1f, 1f),
    ];

    /// <summary>The stamp's material; the desktop draws stamps on the CPU surface and keeps it for its tint only.</summary>
    public Material? mat;

    /// <summary>The brush image: a soft round brush of our own unless one is set.</summary>
    public RgbaImage brushTypeTexture = RgbaImage.SoftDisc(32);

    public float brushScale = 0.5f;

    public BrushColor brushColorType = BrushColor.black;

    private RgbaImage texRender = null!;
    private RgbaImage saveRender = null!;
    private Vector3 startPosition;
    private Vector3 endPosition;

    /// <summary>The drawing surface.</summary>
    public RgbaImage Surface => texRender;

    /// <summary>Stamps drawn so far.</summary>
    public int StampCount { get; private set; }

    public override void Dispose()
    {
    }

    public void InitRenderTexture()
    {
        texRender = new RgbaImage(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        saveRender = new RgbaImage(texRender.Width, texRender.Height);
        Clear(texRender);
    }

    public void Clear(RgbaImage destTexture) => destTexture.Clear(Color.Clear);

    public void OnUpdaten()
    {
        // A press is always a new stroke, wherever the last one ended and whether or not its release was seen.
        if (Input.PointerDown)
        {
            OnMouseUp();
        }

        if (Input.PointerHeld)
        {
            OnMouseMove(new Vector3(Input.PointerPosition, 0f));
        }

        if (Input.PointerUp)
        {
            OnMouseUp();
        }

        if (Input.GetKeyDown(Engine.Hosting.Key.Space))
        {
            SaveImageFile();
        }
    }

    /// <summary>A stamp at the new point, and stamps a pixel apart from the previous point up to just before it.</summary>
    public void OnMouseMove(Vector3 pos)
    {
        endPosition = pos;
        var color = brushColor[(int)brushColorType];
        DrawBrush(texRender, (int)pos.X, (int)pos.Y, brushTypeTexture, color, brushScale);
        if (startPosition != Vector3.Zero)
        {
            var d = Vector3.Distance(startPosition, endPosition);
            if (d > 1f)
            {
                for (var i = 0; i < (int)d; i++)
                {
                    var p = startPosition + ((i / d) * (endPosition - startPosition));
                    DrawBrush(texRender, (int)p.X, (int)p.Y, brushTypeTexture, color, brushScale);
                }
            }
        }

        startPosition = endPosition;
    }

    public void OnMouseUp() => startPosition = Vector3.Zero;

    public void DrawBrush(RgbaImage destTexture, float x, float y, RgbaImage sourceTexture, Color color, float scale) =>
        DrawBrush(destTexture, (int)x, (int)y, sourceTexture, color, scale);

    public void DrawBrush(RgbaImage destTexture, int x, int y, RgbaImage sourceTexture, Color color, float scale) =>
        DrawBrush(destTexture, new Engine.UI.Rect(x, y, sourceTexture.Width, sourceTexture.Height), sourceTexture, color, scale);

    /// <summary>The brush image scaled by <paramref name="scale"/> and centred on the rectangle's corner point.</summary>
    public void DrawBrush(RgbaImage destTexture, Engine.UI.Rect destRect, RgbaImage sourceTexture, Color color, float scale)
    {
        var w = destRect.Width * scale;
        var h = destRect.Height * scale;
        destTexture.Draw(sourceTexture, destRect.X - (w / 2f), destRect.Y - (h / 2f), w, h, color);
        StampCount++;
    }

    /// <summary>
    /// Copies the surface and writes it as "1.png", over any earlier one. The install folder may not be writable,
    /// so the picture goes to the writable data folder.
    /// </summary>
    public void SaveImageFile()
    {
        texRender.CopyTo(saveRender);
        var path = Path.GetFullPath(AppConstant.GetPersistentDataPath() + "/1.png");
        try
        {
            AtomicFile.WriteAllBytes(path, saveRender.EncodePng());
            Log.Info("the picture was saved to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the picture could not be saved to {path}: {e.Message}");
        }
    }

    protected override void Init()
    {
        base.Init();
        InitRenderTexture();
        MonoUpdateManager.RegisterUpdate(OnUpdaten);
    }
}
