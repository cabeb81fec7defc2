using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Save;

namespace Tamberlyn.Gameplay;

/// <summary>Owns the cat models and the run camera: the cat follows the finger sideways and the camera follows it.</summary>
public sealed class PlayerManager : Singleton<PlayerManager>
{
    /// <summary>How far the cat may go either side of the lane's middle.</summary>
    public const float MaxValue = 2.8f;

    /// <summary>Units per second the keys and a full stick move the cat: the whole lane in about 0.6 s.</summary>
    public const float KeySteerSpeed = 9f;

    private readonly float moveScale = 100f;
    private readonly float cameraMoveRate = 1.5f;
    private readonly float cameraSpeed = 5f;
    private Dictionary<int, Player> playerDic = [];
    private Player? curPlayer;
    private Transform cameraTrans = null!;
    private Vector3 cameraOrigionPos;
    private Vector3 startPos;
    private Vector3 mousePos;
    private Vector3 tempPos;
    private Vector3 targetPos;

    /// <summary>The frame of the last one-finger drag: a drag that was not going on the frame before starts afresh.</summary>
    private int lastDragFrame = int.MinValue;

    /// <summary>The runner carrier; the cat is its child and moves only along its local x.</summary>
    public Transform PlayerParentTrans { get; private set; } = null!;

    /// <summary>World position of the current cat: what the lane's hit tests measure against.</summary>
    public Vector3 PlayerPos => curPlayer?.Pos ?? PlayerParentTrans.Position;

    public Vector3 CameraPos => cameraTrans.Position;

    /// <summary>The cat on the lane or on show; none before the first is made.</summary>
    public Player? CurPlayer => curPlayer;

    public override void Dispose()
    {
        foreach (var player in playerDic.Values)
        {
            player.Dispose();
        }

        playerDic.Clear();
        curPlayer = null;
    }

    /// <summary>The cat for a run; −1 is the equipped cat. Every cat made before is destroyed.</summary>
    public Player LoadPlayerByID(int id)
    {
        ResetPosition();
        foreach (var player in playerDic.Values)
        {
            player.Dispose();
        }

        playerDic.Clear();
        curPlayer = null;
        id = EquippedIfAsked(id);
        var made = new Player(id);
        playerDic[id] = made;
        curPlayer = made;
        made.RoateValue = new Vector3(0f, Common.HalfPI, 0f);
        made.Show(PlayerAnimations.Idle);
        return made;
    }

    /// <summary>Shows a cat in a menu, facing the viewer; −1 is the equipped cat. Cats shown before are kept, hidden.</summary>
    public void ShowPlayerByID(int id)
    {
        ResetPosition();
        foreach (var player in playerDic.Values)
        {
            player.Hide();
        }

        id = EquippedIfAsked(id);
        if (!playerDic.TryGetValue(id, out var shown))
        {
            shown = new Player(id);
            playerDic[id] = shown;
        }

        curPlayer = shown;
        shown.RoateValue = new Vector3(0f, Common.HalfPI, 0f);
        shown.Show(PlayerAnimations.Idle);
    }

    public void PlayerWeapon(int id) => curPlayer?.PlayerWeapon(id);

    public void PlayAnimation(int state) => curPlayer?.PlayAnimation(state);

    public void PlayEffect(int effectType, int effectIndex, bool play) => curPlayer?.PlayEffect(effectType, effectIndex, play);

    public void RotatePlayer(float x, float y, float z)
    {
        if (curPlayer is not null)
        {
            curPlayer.RoateValue = new Vector3(x, y, z);
        }
    }

    public void ResetPosition()
    {
        cameraTrans.Position = cameraOrigionPos;
        PlayerParentTrans.Position = Vector3.Zero;
    }

    public void ResetPlayerLocalPos()
    {
        if (curPlayer is not null)
        {
            curPlayer.LocalPos = Vector3.Zero;
        }
    }

    /// <summary>The running frame: the cat follows the finger (or the keys), then the camera follows the cat.</summary>
    public void OnUpdaten()
    {
        PlayerMove();
        CameraMove();
    }

    protected override void Init()
    {
        playerDic = [];
        cameraTrans = Common.CameraTrans;
        PlayerParentTrans = Common.PlayerTrans;
        cameraOrigionPos = cameraTrans.Position;
    }

    private static int EquippedIfAsked(int id) => id == -1 ? UserDataManager.Instance.PlayerID : id;

    /// <summary>
    /// One finger drags the cat: the finger's movement since it went down, over the screen width, times the
    /// player's sensitivity, is the cat's offset from where it stood. Pushing past an edge re-anchors the drag
    /// there, so that moving back moves the cat at once. Without a drag, the keys and the stick steer.
    /// </summary>
    private void PlayerMove()
    {
        if (curPlayer is null)
        {
            return;
        }

        var frame = Time.FrameCount;
        var pointer = new Vector3(Input.PointerPosition, 0f);
        if (Input.PointerHeld && Input.TouchCount == 1)
        {
            if (lastDragFrame != frame - 1)
            {
                startPos = curPlayer.LocalPos;
                mousePos = pointer;
            }

            lastDragFrame = frame;
            tempPos = pointer - mousePos;
            var x = startPos.X + (UserDataManager.Instance.Sensitivity * tempPos.X / AppConstant.ScreenWidth);
            MoveTo(startPos with { X = Math.Clamp(x, -MaxValue, MaxValue) });
            if (MathF.Abs(targetPos.X) >= MaxValue)
            {
                mousePos = pointer;
                startPos = curPlayer.LocalPos;
            }

            return;
        }

        if (!Input.PointerHeld && SteerKeys.Direction(Input) is var direction && direction != 0f)
        {
            var here = curPlayer.LocalPos;
            MoveTo(here with { X = Math.Clamp(here.X + (direction * KeySteerSpeed * Time.DeltaTime), -MaxValue, MaxValue) });
        }
    }

    private void MoveTo(Vector3 target)
    {
        targetPos = target;
        var factor = Math.Clamp(Time.DeltaTime * moveScale, 0f, 1f);
        curPlayer!.LocalPos = Vector3.Lerp(curPlayer.LocalPos, targetPos, factor);
    }

    private void CameraMove()
    {
        var dt = Time.DeltaTime;
        var cat = PlayerPos;
        var camera = cameraTrans.Position;
        // Under reduced motion the camera holds the lane's middle and only the cat moves across it.
        cameraTrans.Position = new Vector3(
            Follow(camera.X, Motion.Reduced ? Common.CameraOriginPos.X : cat.X, dt * cameraMoveRate),
            Follow(camera.Y, Common.CameraOriginPos.Y, dt * cameraSpeed),
            Follow(camera.Z, cat.Z + Common.CameraOriginPos.Z, dt * cameraSpeed));
    }

    private static float Follow(float from, float to, float rate) => from + ((to - from) * Math.Clamp(rate, 0f, 1f));
}
