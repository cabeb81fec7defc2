using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay.Pools;

namespace Tamberlyn.Gameplay;

/// <summary>One obstacle (a bomb) beside a block: the runner that walks into it dies, unless fever is on.</summary>
public sealed class BlockItem
{
    /// <summary>How close in z the runner must be for the bomb to go off.</summary>
    private const float StrikeZ = 0.5f;

    /// <summary>How close sideways the runner must be for the bomb to go off.</summary>
    private const float StrikeX = 0.4f;

    /// <summary>How far past the bomb the runner is when it no longer needs testing.</summary>
    private const float PassedZ = 1f;

    private const float BombEffectTime = 1f;
    private const long BombVibrateMs = 30;

    public BlockItem(PoolType poolType)
    {
        itemType = poolType;
        itemObj = GamePoolManager.Instance.GetObjByPoolType(poolType);
        itemTrans = itemObj?.Transform;
        if (itemObj is not null)
        {
            itemObj.SetActive(true);
            GameTools.SetChildLayer(itemObj, GameResources.BlockLayer);
        }
    }

    public Node? itemObj { get; private set; }

    public Transform? itemTrans { get; private set; }

    public PoolType itemType { get; }

    /// <summary>0 while it can still be struck, 1 once passed, struck or cleared.</summary>
    public int CheckState { get; private set; }

    public Vector3 Pos => itemTrans?.Position ?? Common.HidePos;

    /// <summary>True when the runner struck it in this frame; the bomb then goes off and leaves the lane.</summary>
    public bool CheckHitState()
    {
        if (itemTrans is null)
        {
            CheckState = 1;
            return false;
        }

        // Still carried by a block parked far ahead: out of every reach, and not seen spinning.
        if (!itemTrans.Node.ActiveInHierarchy)
        {
            return false;
        }

        itemTrans.Rotate(new Vector3(0f, -Motion.Spin(Common.RotateSpeed) * Time.DeltaTime, 0f));
        var runner = PlayerManager.Instance.PlayerPos;
        var d = runner.Z - itemTrans.Position.Z;
        var dx = runner.X - itemTrans.Position.X;
        if (d >= PassedZ)
        {
            CheckState = 1;
            return false;
        }

        if (MathF.Abs(d) < StrikeZ && MathF.Abs(dx) <= StrikeX)
        {
            if (itemType == PoolType.BlockObstacle1)
            {
                EffectManager.Instance.PlayEffect(EffectPoolType.ObstacleBomb, itemTrans.Position, BombEffectTime);
                AudioManager.Instance.PlayAudio("Bomb_007", -1);
                VibrateTools.Instance.StartVibrate(BombVibrateMs);
            }

            Dispose();
            return true;
        }

        return false;
    }

    /// <summary>Parks the node, which frees it in its pool, and switches it off until its next use.</summary>
    public void Dispose()
    {
        CheckState = 1;
        if (itemTrans is not null && !itemTrans.Node.IsDestroyed)
        {
            itemTrans.SetParent(Common.BlockTrans, worldPositionStays: true);
            itemTrans.Position = Common.HidePos;
            itemTrans.Node.SetActive(false);
        }
    }
}
