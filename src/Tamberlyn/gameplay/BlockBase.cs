using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Save;

namespace Tamberlyn.Gameplay;

/// <summary>
/// One block on the lane. It stands the hit window's depth beyond where the runner is on its beat, at
/// z = (beat time + sound delay) × speed + 2, so that it enters the window, and is struck, on its beat at every lane
/// speed: with the player's speakers late by the delay, the whole lane stands that much further along. Blocks more
/// than 3 s ahead wait parked far away and slide in when their time comes near.
/// </summary>
public class BlockBase
{
    /// <summary>The material switch that picks a block's colour set.</summary>
    public const string ColorProperty = "_Index";

    /// <summary>How many colour sets the game's palettes have before their colour-blind-safe ones.</summary>
    public const int ColourBlindSets = 3;

    private const float BlockHeight = 0.7f;
    private const float ObstacleOffset = 1.2f;
    private const float FarObstacleOffset = 2.6f;
    private const float EdgeX = 2f;
    private const float ObstacleHeight = 0.1f;
    private const float HitEffectTime = 2f;
    private const float BurstEffectTime = 0.5f;
    private const float BurstHeight = 0.5f;
    private const long HitVibrateMs = 20;

    private static readonly EffectPoolType[] HitEffects =
        [EffectPoolType.Block1EffectA, EffectPoolType.Block1EffectB, EffectPoolType.Block1EffectC];

    private static readonly EffectPoolType[] BurstEffects =
        [EffectPoolType.BlockBombA, EffectPoolType.BlockBombB, EffectPoolType.BlockBombC];

    /// <summary>The materials every block copy shares, taken from the first block made.</summary>
    private static Material[]? blockMaterial;

    private int obstacleLength;

    /// <summary>Bombs still carried as the block's first children (let go once the block stands in place).</summary>
    private int obstaclesCarried;
    private int obstacleSign = 1;

    static BlockBase() => StaticState.Register(static () =>
    {
        blockMaterial = null;
        EffectIndex = 0;
    });

    /// <summary>A block for <paramref name="songConfig"/>; the player hears the song <paramref name="soundDelay"/> seconds late.</summary>
    public BlockBase(SongConfig songConfig, int index, float soundDelay = 0f)
    {
        BlockIndex = index;
        CheckState = 1;
        NoteTime = songConfig.time;
        BlockTime = songConfig.time + ReachDelay + soundDelay;
        ZValue = BlockTime * Speed;
        BlockType = songConfig.type;

        // Only the lane makes blocks, and only of the kinds it knows; any other code would look like a plain block.
        Kind = BlockTypes.Of(BlockType) ?? BlockTypes.Of(BlockTypes.Single)!;
        blockObj = GamePoolManager.Instance.GetObjByPoolType(Kind.Pool);
        BlockTrans = blockObj?.Transform;
        if (index == 0)
        {
            HitCount = 0;
        }

        if (blockObj is null || BlockTrans is null)
        {
            return;
        }

        GameTools.SetChildLayer(blockObj, GameResources.BlockLayer);
        var z = ZValue;
        if (BlockTime >= Common.HideTime)
        {
            CheckState = 0;
            blockObj.SetActive(false);
            z = ZValue + Common.MaxZValue;
        }
        else
        {
            blockObj.SetActive(true);
        }

        BlockTrans.LocalScale = Vector3.One;
        BlockTrans.Position = new Vector3(songConfig.posx, BlockHeight, z);
        blockObj.Name = string.Format("id:{0}, time: {1}, blockType: {2}", index + 1, songConfig.time, songConfig.type);
        blockMaterial ??= TakeMaterials(blockObj);
    }

    /// <summary>
    /// Seconds after its beat at which the runner reaches a block: the time it takes to cross the hit window at the
    /// song's lane speed.
    /// </summary>
    public static float ReachDelay => Common.NearZ / Speed;

    /// <summary>The combo: hits in a row, across blocks; a miss and each new lane set it back to 0 (the run's <see cref="RunState.Combo"/>).</summary>
    public static int HitCount
    {
        get => GameCtrl.Instance.Run.Combo;
        set => GameCtrl.Instance.Run.Combo = value;
    }

    private static float Speed => GameCtrl.Instance.Run.Speed;

    /// <summary>The colour set (0 to 2) of blocks and hit effects, following the run's stars.</summary>
    public static int EffectIndex { get; private set; }

    public Transform? BlockTrans { get; private set; }

    public Node? blockObj { get; private set; }

    /// <summary>When the runner reaches the block: its beat time + <see cref="ReachDelay"/> + the sound delay, on the run clock.</summary>
    public float BlockTime { get; }

    /// <summary>The beat time of the block's record, in the song.</summary>
    public float NoteTime { get; }

    /// <summary>The block was struck (not missed or cleared).</summary>
    public bool Struck { get; private set; }

    public float ZValue { get; }

    public int BlockType { get; }

    /// <summary>What its type code makes of the block: its model, pay, spin, sound and burst.</summary>
    public BlockKind Kind { get; }

    /// <summary>0 waiting off the lane, 1 on the lane, 2 done (hit, missed or cleared).</summary>
    public int CheckState { get; private set; }

    public int BlockIndex { get; } = -1;

    /// <summary>Blocks and hit effects take colour set <paramref name="colorIndex"/> from now on.</summary>
    public static void SetBlockIndex(int colorIndex)
    {
        EffectIndex = colorIndex;
        foreach (var material in blockMaterial ?? [])
        {
            material.SetInt(ColorProperty, PaletteIndex);
        }
    }

    /// <summary>The palette entry of the colour set: the colour-blind-safe sets follow the game's three.</summary>
    public static int PaletteIndex => EffectIndex + (Accessibility.ColourBlind ? ColourBlindSets : 0);

    /// <summary>
    /// One running frame at run clock <paramref name="time"/>: slide in, hit or miss. A strike made now is heard at
    /// <paramref name="strike"/>, ahead of the clock, so the hit window's front reaches that much travel further
    /// ahead: the block is struck in the frame heard nearest its beat, not a frame or two late.
    /// </summary>
    public void OnUpdaten(float time, StrikeMoment strike)
    {
        if (BlockTrans is null)
        {
            return;
        }

        if (Kind.Spins)
        {
            BlockTrans.Rotate(new Vector3(0f, -Motion.Spin(Common.RotateSpeed) * Time.DeltaTime, 0f));
        }

        if (MathF.Abs(BlockTime - time) <= Common.HideTime)
        {
            PlayTweener();
        }

        // A block still parked 5000 units ahead is out of every reach; most of a song's blocks wait so.
        if (CheckState == 0)
        {
            return;
        }

        var runner = PlayerManager.Instance.PlayerPos;
        var d = BlockTrans.Position.Z - runner.Z;
        var dx = BlockTrans.Position.X - runner.X;
        if (MathF.Abs(d) > Common.HideValue)
        {
            return;
        }

        if (d >= 0f && d <= Common.NearZ + (Speed * strike.LeadOver(time)) && MathF.Abs(dx) <= Common.NearX)
        {
            Struck = true;
            GameCtrl.Instance.Timing.Add(strike.HeardAt - (BlockTime - ReachDelay));
            AudioManager.Instance.PlayAudio("Sword_001", -1);
            PlayerManager.Instance.PlayAnimation(StrikeAnimation());
            CheckState = 2;
            HitCount += 1;
            GameCtrl.Instance.OnHandleHitCount(HitCount);
            PlayEffect();
            VibrateTools.Instance.StartVibrate(HitVibrateMs);
        }
        else if (d < 0f)
        {
            CheckState = 2;
            HitCount = 0;
            GameCtrl.Instance.OnHandleHitCount(-1);
        }
    }

    /// <summary>A parked block comes onto the lane and slides into its place; its bombs then stand on their own.</summary>
    public void PlayTweener()
    {
        if (CheckState != 0 || blockObj is null || BlockTrans is null)
        {
            return;
        }

        blockObj.SetActive(true);
        CheckState = 1;
        BlockTrans.DoMoveZ(ZValue, Common.PlayTweenerTime).SetEase(Ease.Linear).OnComplete(ReleaseObstacles);
    }

    /// <summary>The hit: bursts in the block's colour set, the scenery's flash, and the block leaves the lane.</summary>
    public void PlayEffect()
    {
        if (BlockTrans is null)
        {
            return;
        }

        var p = BlockTrans.Position;
        // Colour set 0 plays the A effects, 1 the B ones, anything else the C ones.
        var k = EffectIndex is 0 or 1 ? EffectIndex : 2;
        var now = GameCtrl.Instance.TotalTime;
        var burst = FlashGate.Allow(FlashKind.BlockBurst, now);
        if (burst)
        {
            if (Kind.Effect is { } effect)
            {
                EffectManager.Instance.PlayEffect(effect, p, BurstEffectTime);
            }
            else
            {
                EffectManager.Instance.PlayEffect(HitEffects[k], p, HitEffectTime);
            }
        }

        if (Kind.Sound is { } sound)
        {
            AudioManager.Instance.PlayAudio(sound, -1);
        }

        if (Kind.Pay > 0)
        {
            GameCtrl.Instance.OnHandleDiamond(Kind.Pay);
        }

        // Reduced motion keeps the hit's own effect and leaves out the sparks flying above it.
        if (burst && !Accessibility.ReducedMotion)
        {
            EffectManager.Instance.PlayEffect(BurstEffects[k], p + new Vector3(0f, BurstHeight, 0f), BurstEffectTime);
        }

        if (FlashGate.Allow(FlashKind.SceneryFlash, now))
        {
            SceneManager.Instance.PlayEffect(1, EffectIndex);
        }

        Dispose();
    }

    /// <summary>
    /// Puts a bomb beside the block: the first on a random side (or inward at the lane's edges), a second on the
    /// other side.
    /// </summary>
    public void SetItemChild(BlockItem item)
    {
        if (BlockTrans is null || item.itemTrans is not { } itemTrans)
        {
            return;
        }

        obstacleLength += 1;
        obstaclesCarried += 1;
        itemTrans.SetParent(BlockTrans, worldPositionStays: true);
        itemTrans.SetAsFirstSibling();
        var x = BlockTrans.Position.X;
        float offset;
        if (obstacleLength == 1)
        {
            obstacleSign = GameTools.Random.Next(0, 9) % 2 == 1 ? -1 : 1;
            offset = x <= -EdgeX ? ObstacleOffset : x >= EdgeX ? -ObstacleOffset : obstacleSign * ObstacleOffset;
        }
        else
        {
            offset = x <= -EdgeX ? FarObstacleOffset : x >= EdgeX ? -FarObstacleOffset : -obstacleSign * ObstacleOffset;
        }

        itemTrans.LocalPosition = new Vector3(offset, ObstacleHeight, 0f);

        // A block already in its place will not slide, so its bombs are let go at once: left under it they would
        // leave the lane with it when it is struck and come back on its next use.
        if (CheckState != 0)
        {
            ReleaseObstacles();
        }
    }

    public void Hide() => CheckState = 2;

    /// <summary>
    /// Leaves the lane: parked at the hide position (free in its pool) with its tweens stopped, and switched off so
    /// that a parked block costs no drawing or particles (the next user switches it on again).
    /// </summary>
    public void Dispose()
    {
        Hide();
        if (BlockTrans is not null && !BlockTrans.Node.IsDestroyed)
        {
            BlockTrans.Position = Common.HidePos;
            BlockTrans.Node.SetActive(false);
            Engine.Engine.TweenManager.Kill(BlockTrans);
        }

        BlockTrans = null;
        blockObj = null;
    }

    private static int StrikeAnimation()
    {
        if (GameCtrl.Instance.Run.Fever)
        {
            return PlayerAnimations.FeverStrike;
        }

        return GameTools.Random.Next(1, 9) % 2 == 1 ? PlayerAnimations.StrikeB : PlayerAnimations.StrikeA;
    }

    /// <summary>The block's shared materials that carry the colour switch, set to the current colour set.</summary>
    private static Material[] TakeMaterials(Node block)
    {
        var materials = block.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Select(static m => m.SharedMaterial)
            .Where(static m => m.PaletteProperty == ColorProperty || m.HasProperty(ColorProperty))
            .Distinct()
            .ToArray();
        foreach (var material in materials)
        {
            material.SetInt(ColorProperty, PaletteIndex);
        }

        return materials;
    }

    /// <summary>The bombs stay where they stand when the block no longer carries them.</summary>
    private void ReleaseObstacles()
    {
        if (BlockTrans is null)
        {
            return;
        }

        for (var i = Math.Min(obstaclesCarried, BlockTrans.ChildCount) - 1; i >= 0; i--)
        {
            BlockTrans.GetChild(i).SetParent(Common.BlockTrans, worldPositionStays: true);
        }

        obstaclesCarried = 0;
    }
}
