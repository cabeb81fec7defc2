using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>What the window host is asked to do.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Tamberlyn";

    /// <summary>Run this many frames, then close; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Every frame lasts this long instead of the real frame time (reproducible runs).</summary>
    public float? FixedDt { get; init; }

    /// <summary>Saves the last frame as a PNG here.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Input that replaces the window's mouse, keys and pad (the autoplay bot's finger).</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Ends the frame loop (Ctrl+C, a terminate signal): the window closes as if its close button was pressed.</summary>
    public CancellationToken Stop { get; init; }

    /// <summary>Raylib's own messages on the terminal; otherwise only its errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Starts in full screen, as F11 would make it.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Where the window remembers its place, full screen and frame rate between runs; null remembers nothing.</summary>
    public string? MemoryFile { get; init; }

    /// <summary>Frames a second to aim at instead of the game's own (0: unlimited); remembered with the window.</summary>
    public int? FrameRate { get; init; }
}

/// <summary>
/// Runs the game in a real window: a portrait picture letterboxed inside any window shape, the real frame clock
/// (clamped by the engine), F11 for full screen, and the native handles released in reverse order on the way out.
/// </summary>
public sealed class WindowHost
{
    /// <summary>Pixels of the monitor's height left for a desktop panel and the window's title bar.</summary>
    private const int MonitorMargin = 64;

    /// <summary>Frames per second while the window is in the background or minimised.</summary>
    private const int BackgroundFrameRate = 30;

    private readonly EngineContext context;
    private readonly WindowOptions options;

    public WindowHost(EngineContext context, WindowOptions options)
    {
        this.context = context;
        this.options = options;
    }

    /// <summary>Opens the window, runs the frames, closes. Call <paramref name="start"/> once the window exists.</summary>
    public int Run(Action start)
    {
        // The font needs no window to be drawn: it is, while the window opens.
        var font = FontRaster.Start(context.Resources.Root);
        RL.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        var remembered = options.MemoryFile is { } memory ? WindowMemory.Load(memory) : null;
        WindowPlace? restored = null;
        if (remembered is null)
        {
            FitToMonitor();
        }
        else
        {
            restored = WindowMemory.Restore(remembered.Place, WindowPlacement.Monitors());
            WindowPlacement.Apply(restored.Value);
        }

        var fullScreen = new FullScreenToggle();
        if (options.FullScreen || remembered is { FullScreen: true })
        {
            fullScreen.Toggle(restored);
        }

        var chosenRate = options.FrameRate ?? remembered?.FrameRate;
        RL.SetExitKey(KeyboardKey.Null);
        var input = new RaylibInputSource();
        var loop = new FrameLoop(context);
        RenderTexture2D target = default;
        PresentBackdrop();
        var renderer = new RaylibRenderer(context, font);
        try
        {
            var box = Fit();
            start();
            var frameRate = -1;
            var gameRate = context.Application.TargetFrameRate;
            for (var frame = 0; !RL.WindowShouldClose() && !context.Application.QuitRequested && !options.Stop.IsCancellationRequested; frame++)
            {
                if (options.Frames is { } limit && frame >= limit)
                {
                    break;
                }

                // A window in the background or minimised is not watched: it runs at a low rate (the game pauses a
                // run when it learns of it), enough to keep downloads, analysis and the song streams going.
                context.Application.Focused = RL.IsWindowFocused() && !RL.IsWindowMinimized();
                var wanted = context.Application.Focused ? chosenRate ?? context.Application.TargetFrameRate : BackgroundFrameRate;
                if (wanted != frameRate)
                {
                    frameRate = wanted;
                    RL.SetTargetFPS(frameRate);
                }

                if (RL.IsKeyPressed(KeyboardKey.F11))
                {
                    fullScreen.Toggle();
                }

                box = Fit();
                loop.Step(options.FixedDt ?? RL.GetFrameTime(), options.Input?.Poll() ?? input.Poll(box));

                // A rate the game sets after its start (the player's setting) is the window's from then on; the
                // game learns a rate chosen before it (--fps, remembered) once it has set its own.
                if (frame > 0 && context.Application.TargetFrameRate != gameRate)
                {
                    chosenRate = context.Application.TargetFrameRate;
                }
                else if (frame == 0 && chosenRate is { } chosen)
                {
                    context.Application.TargetFrameRate = chosen;
                }

                gameRate = context.Application.TargetFrameRate;

                // The picture is drawn into a texture of its own size, kept from frame to frame: a frame that would
                // paint what the last one did (a menu where nothing moves) is only shown again. The texture fills
                // the window or stands in the middle of it, on black.
                if (target.Texture.Width != box.Width || target.Texture.Height != box.Height)
                {
                    if (target.Id != 0)
                    {
                        RL.UnloadRenderTexture(target);
                    }

                    target = RL.LoadRenderTexture(box.Width, box.Height);
                    // Drawn one to one: every pixel lands on one pixel, and sampling a single texel is the cheapest.
                    RL.SetTextureFilter(target.Texture, TextureFilter.Point);
                }

                RL.BeginTextureMode(target);
                renderer.RenderChanged(context);
                RL.EndTextureMode();
                RL.BeginDrawing();
                if (box.Width != RL.GetScreenWidth() || box.Height != RL.GetScreenHeight())
                {
                    RL.ClearBackground(Color.Black);
                }

                // Render textures come out upside down: draw the source with a negative height. Its pixels are
                // copied as they are: translucent drawing has left the texture's alpha below full, which blending
                // would take for see-through.
                Rlgl.DisableColorBlend();
                RL.DrawTextureRec(target.Texture, new Rectangle(0, 0, box.Width, -box.Height), new Vector2(box.X, box.Y), Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                if (options.Screenshot is { } path && IsLastFrame(frame))
                {
                    SaveScreenshot(path);
                }

                RL.EndDrawing();
                if (frame == 0)
                {
                    context.Log.Info($"first game frame presented {SinceProcessStart():F0} ms after start");
                }
            }

            return 0;
        }
        finally
        {
            if (options.MemoryFile is { } file)
            {
                var place = fullScreen.Windowed;
                WindowMemory.Save(file, new WindowRecord(place.X, place.Y, place.Width, place.Height, fullScreen.IsFullScreen, chosenRate));
            }

            renderer.Dispose();
            if (target.Id != 0)
            {
                RL.UnloadRenderTexture(target);
            }

            RL.CloseWindow();
        }
    }

    /// <summary>
    /// Paints the window in the game's backdrop colour at once, so it never shows garbage or stays black while the
    /// font and the first screen load.
    /// </summary>
    private void PresentBackdrop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(26, 16, 51, 255));
        RL.EndDrawing();
        context.Log.Info($"first frame presented {SinceProcessStart():F0} ms after start");
    }

    /// <summary>Milliseconds since the process started, for the start-up time the log reports.</summary>
    public static double SinceProcessStart() =>
        (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private bool IsLastFrame(int frame) => options.Frames is { } limit && frame == limit - 1;

    /// <summary>
    /// A window taller than the monitor would hide the bottom of the picture: it shrinks, keeping its shape, to the
    /// monitor's height less room for a panel and the title bar, and stands in the middle.
    /// </summary>
    private void FitToMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        var room = RL.GetMonitorHeight(monitor) - MonitorMargin;
        if (room <= 0 || options.Height <= room)
        {
            return;
        }

        var height = room;
        var width = (int)MathF.Round(options.Width * (float)height / options.Height);
        RL.SetWindowSize(width, height);
        RL.SetWindowPosition((RL.GetMonitorWidth(monitor) - width) / 2, MonitorMargin / 2);
        context.Log.Info($"the window is {width} x {height} to fit the monitor");
    }

    /// <summary>Fits the picture in the window and tells the engine its size.</summary>
    private Letterbox Fit()
    {
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        context.Screen.Width = box.Width;
        context.Screen.Height = box.Height;
        return box;
    }

    private void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                context.Log.Error("the screenshot could not be written to " + full);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
