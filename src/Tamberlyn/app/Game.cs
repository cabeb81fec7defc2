using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.App;

/// <summary>
/// The entry component on the scene's "Game" node. Only the first one lives: a second one destroys its own node
/// before it touches anything. It resolves the anchors when it wakes and starts the services before its first frame.
/// </summary>
public sealed class Game : Behaviour
{
    static Game() => StaticState.Register(() => InitState = false);

    public static bool InitState { get; private set; }

    public bool ShowDebug { get; set; } = true;

    protected override void Awake()
    {
        if (InitState)
        {
            Scene.DestroyImmediate(Node);
            return;
        }

        InitState = true;
        Node.KeepAlive = true;
        Log.Enabled = ShowDebug;
        Common.OnAwaken();
    }

    protected override void Start() => Common.OnStarten();

    protected override void OnDestroy() => Common.OnDestroyen();
}
