using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Gameplay.Scenery;

/// <summary>
/// One scenery set: three colour variants of its background, its moving decorations and its floor, and its
/// effects. It trails the runner, scrolls its decorations toward the viewer over a 150-unit loop and shows the
/// variant the run's stars have reached.
/// </summary>
public sealed class Scene
{
    /// <summary>Base scale of the backgrounds, before the screen's departure from 9:16.</summary>
    public static float LocalScale = 10f;

    private const float MoveSpeed = 30f;
    private const float LoopStart = -30f;
    private const float LoopEnd = 120f;

    private readonly string[] colorArr;
    private Node? sceneObj;
    private Transform? sceneTrans;
    private Transform[] bgTransArr = [];
    private Transform[] moveTransArr = [];
    private Transform[] floorArr = [];
    private Transform? bgTrans;
    private Vector3 bgLocalPos;
    private Transform[] moveArr = [];
    private float[] posArr = [];
    private Transform[] onceTransArr = [];
    private Transform[] everyTransArr = [];
    private Transform[] continueTransArr = [];
    private int colorIndex;

    public Scene(int id)
    {
        ID = id;
        var row = ConfigData.Instance.GetSceneConfigureById(id);
        colorArr = row.colorArr ?? [];
        sceneObj = GameTools.ResourceLoad<Node>(row.scenePath);
        if (sceneObj is not null)
        {
            sceneObj.Name = GameTools.RemoveName(sceneObj.Name);
            sceneObj.Layer = GameResources.SceneLayer;
            sceneTrans = sceneObj.Transform;
            sceneTrans.SetParent(Common.SceneTrans, worldPositionStays: true);
        }

        Init();
        colorIndex = 0;
    }

    public int ID { get; }

    /// <summary>The scenery's node; none when its template is missing.</summary>
    public Node? Node => sceneObj;

    /// <summary>The variant on show, 0 to 2.</summary>
    public int ColorIndex => colorIndex;

    public void Init()
    {
        if (sceneTrans is null)
        {
            return;
        }

        var move = sceneTrans.Find("Move");
        var env = sceneTrans.Find("Env");
        var floor = sceneTrans.Find("Floor");
        var count = move?.ChildCount ?? 0;
        moveTransArr = new Transform[count];
        bgTransArr = new Transform[count];
        floorArr = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            moveTransArr[i] = move!.GetChild(i);
            bgTransArr[i] = env!.GetChild(i);
            bgTransArr[i].GetChild(0).LocalScale = Vector3.One * (LocalScale * Common.AspectRatio);
            floorArr[i] = floor!.GetChild(i);
        }

        onceTransArr = Children("Effect/Once");
        everyTransArr = Children("Effect/PingPong");
        continueTransArr = Children("Effect/Loop");
    }

    /// <summary>Shows variant <paramref name="index"/> and its sky colour; a change of variant plays its "Once" effect.</summary>
    public void ChangeSceneColor(int index)
    {
        if (index < 0 || index >= bgTransArr.Length)
        {
            return;
        }

        bgTrans = bgTransArr[index];
        bgLocalPos = bgTrans.LocalPosition;
        for (var i = 0; i < bgTransArr.Length; i++)
        {
            bgTransArr[i].Node.SetActive(i == index);
            moveTransArr[i].Node.SetActive(i == index);
            floorArr[i].Node.SetActive(i == index);
        }

        if (index < colorArr.Length && Color.TryParseHex(colorArr[index], out var sky))
        {
            Common.SceneCamera.BackgroundColor = sky;
        }

        moveArr = [.. moveTransArr[index].Children];
        posArr = [.. moveArr.Select(t => t.LocalPosition.Z)];
        if (index != colorIndex)
        {
            colorIndex = index;
            PlayEffect(0, index);
        }
    }

    /// <summary>Type 1: a hit's effect; type 0: a variant change's; any other: the looping ones.</summary>
    public void PlayEffect(int effectType, int effectIndex)
    {
        var effects = effectType switch
        {
            1 => everyTransArr,
            0 => onceTransArr,
            _ => continueTransArr,
        };
        if (effectIndex < 0 || effectIndex >= effects.Length)
        {
            return;
        }

        foreach (var system in effects[effectIndex].Node.GetComponentsInChildren<ParticleSystem>())
        {
            system.Stop(clear: true);
            Motion.Play(system);
        }
    }

    /// <summary>The running frame: trail the runner, keep the background before the camera, scroll the decorations.</summary>
    public void OnUpdaten()
    {
        if (sceneTrans is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var runner = new Vector3(0f, 0f, PlayerManager.Instance.PlayerPos.Z);
        sceneTrans.Position = Vector3.Lerp(sceneTrans.Position, runner, Math.Clamp(dt, 0f, 1f));
        if (bgTrans is not null)
        {
            bgTrans.LocalPosition = new Vector3(PlayerManager.Instance.CameraPos.X, bgLocalPos.Y, bgLocalPos.Z);
        }

        MoveUpdate();
    }

    /// <summary>Decorations scroll toward the viewer; one that has passed 30 units behind starts again 120 ahead.</summary>
    public void MoveUpdate()
    {
        var dt = Time.DeltaTime;
        for (var k = 0; k < moveArr.Length; k++)
        {
            posArr[k] -= MoveSpeed * dt;
            if (posArr[k] <= LoopStart)
            {
                posArr[k] = LoopEnd;
            }

            moveArr[k].LocalPosition = moveArr[k].LocalPosition with { Z = posArr[k] };
        }
    }

    public void ResetPosition()
    {
        if (sceneTrans is not null)
        {
            sceneTrans.Position = Vector3.Zero;
        }
    }

    public void Dispose()
    {
        var node = sceneObj;
        sceneObj = null;
        sceneTrans = null;
        bgTrans = null;
        moveArr = [];
        posArr = [];
        moveTransArr = [];
        Engine.Engine.Scene.DestroyImmediate(node);
    }

    private Transform[] Children(string path) => sceneTrans!.Find(path) is { } parent ? [.. parent.Children] : [];
}
