using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Save;

namespace Tamberlyn.Gameplay;

/// <summary>
/// Turns a song's beat records into blocks and bombs on the lane, drives them every running frame, decides hits,
/// misses and bomb strikes, and clears the lane at the end of a run.
/// </summary>
public sealed class BlockManager : Singleton<BlockManager>
{
    private const float PairStep = 1f;
    private const float PairLeftBound = -2.8f;
    private const float PairRightBound = 3f;

    private List<BlockBase> blockList = [];
    private List<BlockItem> itemList = [];

    /// <summary>Blocks before this index are all done and out of sight: the frame's scan starts here.</summary>
    private int firstLive;

    /// <summary>Bombs before this index are all done and out of sight.</summary>
    private int firstLiveItem;

    /// <summary>The song's records still to be placed (<see cref="PlaceMore"/>), from <see cref="nextRecord"/> on.</summary>
    private SongConfig[] pending = [];
    private int nextRecord;

    /// <summary>The time of the song's last beat record: the run ends one second after it is heard.</summary>
    public float TotalTime;

    /// <summary>
    /// Seconds by which the player hears the song late, taken from the save when the lane is built: every block,
    /// and the run's end, stand that much later on the run clock. Hits are judged where the blocks stand, so the
    /// hit window, misses, the bot and the slide-in all follow without a word of their own.
    /// </summary>
    public float SoundDelay { get; private set; }

    /// <summary>Blocks placed for the song (records of unknown types place none).</summary>
    public float BlockTotal { get; private set; }

    public IReadOnlyList<BlockBase> Blocks => blockList;

    public IReadOnlyList<BlockItem> Items => itemList;

    /// <summary>Records placed a frame while a lane is built: each block takes a node, and a dense song has 500.</summary>
    public const int RecordsPerFrame = 32;

    /// <summary>
    /// Starts the lane of song <paramref name="SongID"/>, clearing any earlier one; <see cref="PlaceMore"/> then
    /// places its blocks a stretch a frame, in time order.
    /// </summary>
    public void LoadConfigBySongID(int SongID)
    {
        var records = Prepare(SongID);

        // Every shipped song has a level; without one the run has no lane and ends a second after it starts.
        pending = records ?? [];
        TotalTime = pending.Length > 0 ? pending[^1].time : 0f;
    }

    /// <summary>Places the next <see cref="RecordsPerFrame"/> records of the lane; true once it is whole.</summary>
    public bool PlaceMore()
    {
        var end = Math.Min(pending.Length, nextRecord + RecordsPerFrame);
        for (; nextRecord < end; nextRecord++)
        {
            Place(pending[nextRecord]);
        }

        BlockTotal = blockList.Count;
        return nextRecord == pending.Length;
    }

    /// <summary>
    /// Builds a practice pass of song <paramref name="SongID"/>: the beats from <paramref name="from"/> to
    /// <paramref name="to"/> seconds, placed as if the song began at <paramref name="passStart"/>, where the pass starts.
    /// </summary>
    public void LoadPassage(int SongID, float from, float to, float passStart)
    {
        var records = Prepare(SongID) ?? [];
        pending = [.. records.Where(r => r.time >= from && r.time <= to)
            .Select(r => new SongConfig { id = r.id, time = r.time - passStart, type = r.type, posx = r.posx, other = r.other })];
        TotalTime = to - passStart;
        PlaceAll();
    }

    /// <summary>Places the rest of the lane at once: a retry or a practice pass starts on its very next frame.</summary>
    public void PlaceAll()
    {
        while (!PlaceMore())
        {
        }
    }

    /// <summary>
    /// One running frame at run clock <paramref name="time"/>: every block still live, then the bombs; a strike
    /// made in this frame is heard at <paramref name="strike"/> (by default as the clock stands). Blocks
    /// stand in time order, so the scan skips the done ones at the front and stops at the first block more than
    /// 3 s ahead: it and all after it wait parked, out of reach and out of sight, until their slide. Missed
    /// blocks and passed bombs are parked once they are 10 units behind the runner, behind the camera: left
    /// standing they would be drawn, and bombs would spark, for the rest of the run.
    /// </summary>
    public void OnUpdaten(float time, StrikeMoment? strike = null)
    {
        var moment = strike ?? new StrikeMoment(time, 0f);
        var count = blockList.Count;
        var behind = PlayerManager.Instance.PlayerPos.Z - Common.HideValue;
        while (firstLive < count && blockList[firstLive].CheckState == 2)
        {
            var done = blockList[firstLive];
            if (done.BlockTrans is { } trans && trans.Position.Z > behind)
            {
                break;
            }

            done.Dispose();
            firstLive++;
        }

        while (firstLiveItem < itemList.Count && itemList[firstLiveItem].CheckState == 1)
        {
            var passed = itemList[firstLiveItem];
            if (passed.Pos != Common.HidePos && passed.Pos.Z > behind)
            {
                break;
            }

            passed.Dispose();
            firstLiveItem++;
        }

        for (var i = firstLive; i < count; i++)
        {
            var block = blockList[i];
            if (block.BlockTime - time > Common.HideTime)
            {
                break;
            }

            if (block.CheckState != 2)
            {
                block.OnUpdaten(time, moment);
            }
        }

        CheckItem();
    }

    /// <summary>The bomb test of one frame: a strike outside fever kills the runner.</summary>
    public void CheckItem()
    {
        var count = itemList.Count;
        for (var i = firstLiveItem; i < count; i++)
        {
            var item = itemList[i];
            if (item.CheckState == 1)
            {
                continue;
            }

            if (item.CheckHitState() && !GameCtrl.Instance.Run.Fever)
            {
                // A practice is there to learn the passage: a bomb is counted, and the pass goes on.
                if (GameCtrl.Instance.Practice is not null)
                {
                    GameCtrl.Instance.OnPracticeBomb();
                    continue;
                }

                GameCtrl.Instance.OnHandleGameState(GameState.GameDie);
                return;
            }
        }
    }

    /// <summary>Clears the lane and destroys its pools.</summary>
    public void GameEnd()
    {
        foreach (var block in blockList)
        {
            block.Dispose();
        }

        blockList.Clear();
        firstLive = firstLiveItem = 0;
        foreach (var item in itemList)
        {
            item.Dispose();
        }

        itemList.Clear();
        var pools = GamePoolManager.Instance;
        pools.DestroyPool(PoolType.Block);
        pools.DestroyPool(PoolType.BlockDiamond);
        pools.DestroyPool(PoolType.BlockObstacle);
        pools.DestroyPool(PoolType.Block1);
        pools.DestroyPool(PoolType.BlockObstacle1);
    }

    /// <summary>Clears the lane and takes the song's lane speed, the player's sound delay and its level.</summary>
    private SongConfig[]? Prepare(int SongID)
    {
        GameEnd();
        BlockTotal = 0;
        nextRecord = 0;
        GameCtrl.Instance.Run.Speed = ConfigData.Instance.GetSongSpeed(SongID) * Common.NormalSpeed;
        SoundDelay = UserDataManager.Instance.AudioOffset;
        return SongConfigScriptObject.Instance.GetSongConfigArr(SongID);
    }

    public override void Dispose() => blockList.Clear();

    protected override void Init()
    {
        blockList = [];
        itemList = [];
    }

    private void Place(SongConfig record)
    {
        switch (BlockTypes.Of(record.type)?.Placement)
        {
            case BlockPlacement.Alone:
                AddBlock(record);
                break;
            case BlockPlacement.WithObstacles:
                var block = AddBlock(record);
                AddObstacle(block);
                if (record.other != 0)
                {
                    AddObstacle(block);
                }

                break;
            case BlockPlacement.PairLeft:
                AddBlock(record);
                AddBlock(Copy(record, record.posx - PairStep <= PairLeftBound ? -PairStep : record.posx - PairStep));
                break;
            case BlockPlacement.PairRight:
                AddBlock(record);
                AddBlock(Copy(record, record.posx + PairStep >= PairRightBound ? PairStep : record.posx + PairStep));
                break;
        }
    }

    private static SongConfig Copy(SongConfig record, float posx) =>
        new() { id = 0, time = record.time, type = record.type, posx = posx, other = 0 };

    private BlockBase AddBlock(SongConfig record)
    {
        var block = new BlockBase(record, blockList.Count, SoundDelay);
        blockList.Add(block);
        return block;
    }

    private void AddObstacle(BlockBase block)
    {
        var item = new BlockItem(PoolType.BlockObstacle1);
        itemList.Add(item);
        block.SetItemChild(item);
    }
}
