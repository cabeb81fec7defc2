using System.Diagnostics;
using Raylib_cs;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Storage;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// One scene drawn by the game's renderer and by bare raylib (<see cref="BareRenderer"/>) in the same window,
/// taking turns in blocks of frames, so that the load of a shared machine falls on both alike. The scene moves
/// between frames (untimed, as is reducing it to bare raylib's lists); each frame is timed from the start of
/// drawing to the end of the swap. Frames are uncapped.
/// </summary>
internal static class RenderBenchmark
{
    private const int WarmUp = 120;
    private const int Block = 10;
    private const float FrameTime = 1f / 90f;

    public static int Run(string mode, string scene, int frames, DirectoryInfo? screenshots)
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
            RL.ClearBackground(Color.Black);
            RL.EndDrawing();
            Console.WriteLine($"first frame presented {WindowHost.SinceProcessStart():F0} ms after start");
            RL.CloseWindow();
            return 0;
        }

        if (mode is "idle" or "idle-cat")
        {
            return Idle(seconds: frames / 90f, cat: mode == "idle-cat");
        }

        var root = Directory.CreateTempSubdirectory("tamberlyn-render-").FullName;
        var context = Engine.Engine.Start(new EngineOptions
        {
            Paths = new AppPaths(Path.Combine(root, "s"), Path.Combine(root, "d"), Path.Combine(root, "i")),
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        BenchScenes.Build(context.World, scene);
        Open();
        var loop = new FrameLoop(context);
        var ours = new RaylibRenderer(context);
        var bare = new BareRenderer(context.Resources.Root);
        var bareFrame = new BareFrame(bare.Font);
        var sides = new List<Side>();
        if (mode is "both" or "bare")
        {
            sides.Add(new Side("bare raylib", () => bareFrame.Take(context), () => bare.Draw(bareFrame)));
        }

        if (mode is "both" or "ours")
        {
            sides.Add(new Side("our renderer", static () => { }, () => ours.Render(context)));
        }

        for (var i = 0; i < WarmUp + (frames * sides.Count); i++)
        {
            loop.Step(FrameTime, new InputFrame());
            var side = sides[i / Block % sides.Count];
            side.Prepare();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            side.Draw();
            var submitted = Stopwatch.GetTimestamp();
            RL.EndDrawing();
            if (i >= WarmUp)
            {
                side.Times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                side.Submits.Add(Stopwatch.GetElapsedTime(start, submitted).TotalMilliseconds);
                side.Allocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
            }
        }

        foreach (var side in sides)
        {
            Console.WriteLine($"{scene}, {side.Name}:".PadRight(28) +
                $"median {Median(side.Times):F3} ms a frame, {Median(side.Submits):F3} ms of it before the swap, " +
                $"{side.Allocated / side.Times.Count} bytes allocated a frame");
            if (screenshots is not null)
            {
                Shoot(side, Path.Combine(screenshots.FullName, $"{scene}-{side.Name.Split(' ')[0]}.png"));
            }
        }

        if (sides.Count == 2)
        {
            Console.WriteLine($"{scene}, ratio: {Median(sides[1].Times) / Median(sides[0].Times):F2} (target <= 1.3)");
        }

        bare.Dispose();
        ours.Dispose();
        RL.CloseWindow();
        Directory.Delete(root, recursive: true);
        return 0;
    }

    /// <summary>
    /// A bare window at the game's 90 fps that only clears and presents, for the CPU a still menu should cost:
    /// the process's CPU time against the wall clock (100 % is one core), as ScreenTour --hold reports the game's.
    /// With <paramref name="cat"/> it also draws, every frame, a breathing model the size of the shop's cat on the
    /// screen and of as many shapes (58 spheres, the game's 16 by 10 facets): what a screen with the cat alone moving
    /// should cost at the least.
    /// </summary>
    private static int Idle(float seconds, bool cat = false)
    {
        Open();
        RL.SetTargetFPS(90);
        for (var i = 0; i < 30; i++)
        {
            Present();
        }

        var clock = Stopwatch.StartNew();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Present();
            frames++;
        }

        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"idle bare{(cat ? " cat" : "")}: cpu {used * 100:F0} %, {frames / clock.Elapsed.TotalSeconds:F0} fps");
        RL.CloseWindow();
        return 0;

        void Present()
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            if (cat)
            {
                DrawCat((float)RL.GetTime());
            }

            RL.EndDrawing();
        }
    }

    private static void DrawCat(float time)
    {
        var camera = new Camera3D(new System.Numerics.Vector3(0f, 0f, 8f), System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY, 45f, CameraProjection.Perspective);
        var breath = 1f + (0.03f * MathF.Sin(time * 3f));
        RL.BeginMode3D(camera);
        for (var i = 0; i < 58; i++)
        {
            // A body of spheres about 1.4 wide and 2 tall: some 170 by 240 pixels from here.
            var (row, column) = (i / 6, i % 6);
            var at = new System.Numerics.Vector3((column - 2.5f) * 0.25f, ((row - 4.5f) * 0.2f * breath) + 0.1f, 0f);
            RL.DrawSphereEx(at, 0.16f, 10, 16, new Color(230, 140, 60, 255));
        }

        RL.EndMode3D();
    }

    /// <summary>One more frame of the side, saved before the swap.</summary>
    private static void Shoot(Side side, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        side.Prepare();
        RL.BeginDrawing();
        side.Draw();
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, path);
        RL.UnloadImage(image);
        RL.EndDrawing();
    }

    private static void Open()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 960, "render bench");
        RL.SetTargetFPS(0);
    }

    private static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);

    /// <summary>
    /// One of the two drawers: its untimed preparation, its timed drawing, the times of its frames, how much of
    /// each went before the swap (the CPU's share: building and sending the draw calls) and the bytes it allocated.
    /// </summary>
    private sealed record Side(string Name, Action Prepare, Action Draw)
    {
        public List<double> Times { get; } = [];

        public List<double> Submits { get; } = [];

        public long Allocated { get; set; }
    }
}
