using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Storage;
using RL = Raylib_cs.Raylib;
using Color = Tamberlyn.Engine.Scene.Color;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// The same picture drawn twice in one run: by a bare raylib loop (DrawCube per box, rectangles and texts) and by
/// the game's renderer over an engine scene (300 box nodes, a floor, the loading screen as the UI layer).
/// Frames are uncapped; each is timed from the start of drawing to the end of the swap.
/// </summary>
internal static class RenderBenchmark
{
    private const int Boxes = 300;
    private const int WarmUp = 120;

    public static int Run(string mode, int frames)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        if (mode == "first-frame")
        {
            Open();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.EndDrawing();
            Console.WriteLine($"first frame presented {WindowHost.SinceProcessStart():F0} ms after start");
            RL.CloseWindow();
            return 0;
        }

        double? bare = mode is "both" or "bare" ? Bare(frames) : null;
        double? ours = mode is "both" or "ours" ? Ours(frames) : null;
        if (bare is { } b)
        {
            Console.WriteLine($"bare raylib:   median {b:F3} ms a frame");
        }

        if (ours is { } o)
        {
            Console.WriteLine($"our renderer:  median {o:F3} ms a frame");
        }

        if (bare is { } b2 && ours is { } o2)
        {
            Console.WriteLine($"ratio: {o2 / b2:F2} (target <= 1.3)");
        }

        return 0;
    }

    private static double Bare(int frames)
    {
        Open();
        var font = RL.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Resources/Fonts/TamberlynSans.otf"), 72, null!, 0);
        var camera = new Camera3D(new Vector3(0, 4.6f, 5), new Vector3(0, 3, -5), Vector3.UnitY, 60, CameraProjection.Perspective);
        var median = Time(frames, static () => { }, () =>
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(26, 16, 51, 255));
            RL.BeginMode3D(camera);
            RL.DrawPlane(new Vector3(0, 0, -30), new Vector2(10, 80), new Raylib_cs.Color(60, 40, 110, 255));
            for (var i = 0; i < Boxes; i++)
            {
                var (p, c) = BoxAt(i);
                RL.DrawCube(new Vector3(p.X, p.Y, -p.Z), 0.8f, 0.8f, 0.8f, RaylibColorOf(c));
            }

            RL.EndMode3D();

            // The same UI as the loading screen: a full-screen backdrop, a dozen boxes, eight texts.
            RL.DrawRectangle(0, 0, 540, 960, new Raylib_cs.Color(30, 18, 64, 255));
            for (var i = 0; i < 12; i++)
            {
                RL.DrawRectanglePro(new Rectangle(20 + (i * 40), 700, 36, 28), Vector2.Zero, i * 3f, new Raylib_cs.Color(255, 177, 59, 200));
            }

            for (var i = 0; i < 8; i++)
            {
                RL.DrawTextEx(font, "Loading...42% 跟着节拍，一路奔跑", new Vector2(40, 100 + (i * 50)), 24, 0, Raylib_cs.Color.White);
            }

            RL.EndDrawing();
        });
        RL.UnloadFont(font);
        RL.CloseWindow();
        return median;
    }

    private static double Ours(int frames)
    {
        var root = Directory.CreateTempSubdirectory("tamberlyn-render-").FullName;
        var context = Engine.Engine.Start(new EngineOptions
        {
            Paths = new AppPaths(Path.Combine(root, "s"), Path.Combine(root, "d"), Path.Combine(root, "i")),
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        GameBoot.Install(new GameSettings(), seed: 1);
        GameBoot.LoadScene();
        Common.OnAwaken();
        GameTools.ResourceLoadPanel("Panel/LoadingPanel", Common.FirstLayerObj);
        var floor = context.World.CreateNode("Floor");
        floor.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Plane, Size = new Vector3(1, 1, 8) }).SharedMaterial.Color = new Color(0.24f, 0.16f, 0.43f);
        floor.Transform.Position = new Vector3(0, 0, 30);
        for (var i = 0; i < Boxes; i++)
        {
            var (p, c) = BoxAt(i);
            var box = context.World.CreateNode("Box" + i);
            box.AddComponent(new MeshRenderer { Size = new Vector3(0.8f) }).SharedMaterial.Color = c;
            box.Transform.Position = p;
        }

        Open();
        var renderer = new RaylibRenderer(context);
        var loop = new FrameLoop(context);
        var median = Time(frames, () => loop.Step(1f / 90f, new InputFrame()), () =>
        {
            RL.BeginDrawing();
            renderer.Render(context);
            RL.EndDrawing();
        });
        renderer.Dispose();
        RL.CloseWindow();
        Directory.Delete(root, recursive: true);
        return median;
    }

    private static void Open()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 960, "render bench");
        RL.SetTargetFPS(0);
    }

    /// <summary>The median time of <paramref name="draw"/> (a whole drawn and swapped frame); <paramref name="update"/> runs untimed before it.</summary>
    private static double Time(int frames, Action update, Action draw)
    {
        var times = new List<double>(frames);
        for (var i = 0; i < WarmUp + frames; i++)
        {
            update();
            var start = Stopwatch.GetTimestamp();
            draw();
            if (i >= WarmUp)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>Boxes in rows down the lane ahead of the camera, in a few colours.</summary>
    private static (Vector3 Position, Color Color) BoxAt(int i)
    {
        var lane = (i % 5) - 2;
        var row = i / 5;
        Color[] colours = [new(1f, 0.7f, 0.23f), new(0.36f, 0.84f, 1f), new(1f, 0.83f, 0.36f), new(0.9f, 0.3f, 0.5f)];
        return (new Vector3(lane * 1.5f, 0.4f, 2f + (row * 1.2f)), colours[i % colours.Length]);
    }

    private static Raylib_cs.Color RaylibColorOf(Color c) =>
        new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
