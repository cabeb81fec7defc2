using System.Numerics;
using Tamberlyn.Config;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>
/// The scene with its anchors and the shipped tables loaded, without the run's controller: a test drives the
/// runner's and the scenery's running frames itself, one engine frame at a time.
/// </summary>
internal sealed class RunnerRig : IDisposable
{
    public RunnerRig(IReadOnlyDictionary<string, string>? resourceFiles = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Fx = new GameFixture(resourceFiles, screenWidth, screenHeight);
        Fx.StartScene();
        var data = ConfigData.Instance;
        Waits.Until(() => data.PlayerArr.Length > 0 && data.WeaponArr.Length > 0 && data.SceneArr.Length > 0, () => Fx.Host.Step());
        Fx.Host.FrameTime = 1f / 90f;
    }

    public GameFixture Fx { get; }

    public Tamberlyn.Engine.Hosting.ScriptedInput Input => Fx.Host.Input;

    /// <summary>Engine frames that are running frames of the run: the runner moves, then the scenery follows.</summary>
    public void Run(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Fx.Host.Step();
            PlayerManager.Instance.OnUpdaten();
            SceneManager.Instance.OnUpdaten();
        }
    }

    /// <summary>The finger at <paramref name="x"/> pixels (mid-screen height), held.</summary>
    public void Finger(float x, int fingers = 1)
    {
        Input.PointerPosition = new Vector2(x, 960f);
        Input.PointerHeld = true;
        Input.TouchCount = fingers;
    }

    public void Lift()
    {
        Input.PointerHeld = false;
        Input.TouchCount = null;
    }

    public void Dispose() => Fx.Dispose();
}
