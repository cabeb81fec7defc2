using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

// The running frames of the runner and the scenery with the shipped cats and scenery sets: the engine frame (cat
// animator, particles) and the runner's and scenery's own frame work, timed one frame at a time after a warm-up,
// with the bytes each frame allocates and the solids the renderer would draw.
const int WarmUpFrames = 2000;
var minimumWarmUp = TimeSpan.FromSeconds(2);
const int TimedFrames = 5000;
const float FrameTime = 1f / 90f;
const double TargetMedianMs = 0.1;

if (typeof(PlayerManager).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
{
    Console.Error.WriteLine("warning: a Debug build; run with -c Release for meaningful numbers.");
}

Console.WriteLine($"Tamberlyn look benchmark: {TimedFrames} running frames of {FrameTime:0.#####} s per scenery set, after a warm-up of at least {WarmUpFrames}");
var worst = 0.0;
int[] scenes;
using (var tables = new GameFixture())
{
    Load(tables);
    scenes = [.. ConfigData.Instance.SceneArr.Select(s => s.id)];
}

foreach (var scene in scenes)
{
    using var fx = new GameFixture();
    Load(fx);
    fx.Host.FrameTime = FrameTime;
    SceneManager.Instance.LoadSceneByID(scene);
    var cat = PlayerManager.Instance.LoadPlayerByID(-1);
    cat.PlayAnimation(1);
    var clock = 0f;
    void Frame()
    {
        clock += FrameTime;
        Common.PlayerTrans.Position = new Vector3(0f, 0f, 15f * clock);
        fx.Host.Step();
        PlayerManager.Instance.OnUpdaten();
        SceneManager.Instance.OnUpdaten();
    }

    // Long enough for the JIT's tiering to finish, or the first set pays for it.
    var warming = Stopwatch.StartNew();
    for (var i = 0; i < WarmUpFrames || warming.Elapsed < minimumWarmUp; i++)
    {
        Frame();
    }

    var times = new double[TimedFrames];
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < TimedFrames; i++)
    {
        var start = Stopwatch.GetTimestamp();
        Frame();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)TimedFrames;
    Array.Sort(times);
    var solids = Common.SceneTrans.Node.GetComponentsInChildren<MeshRenderer>().Count() + cat.Node!.GetComponentsInChildren<MeshRenderer>().Count();
    var name = ConfigData.Instance.GetSceneConfigureById(scene).scenePath;
    Console.WriteLine($"  {name}: median {times[TimedFrames / 2]:0.000} ms, p99 {times[TimedFrames * 99 / 100]:0.000} ms, {bytes:0} bytes/frame, {solids} solids drawn");
    worst = Math.Max(worst, times[TimedFrames / 2]);
    ReportErrors(name, fx);
}

Console.WriteLine($"  target median <= {TargetMedianMs} ms for every set: {(worst <= TargetMedianMs ? "met" : "missed")}");
return 0;

static void Load(GameFixture fx)
{
    fx.StartScene();
    var data = ConfigData.Instance;
    Waits.Until(() => data.PlayerArr.Length > 0 && data.WeaponArr.Length > 0 && data.SceneArr.Length > 0, () => fx.Host.Step());
}

static void ReportErrors(string name, GameFixture fx)
{
    foreach (var error in fx.Log.Errors)
    {
        Console.Error.WriteLine($"error: {name}: {error}");
    }
}
