using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Gameplay.Pools;

/// <summary>
/// Owns every pooled node, one list per kind. A node carries no bookkeeping: it is free while it sits at the hide
/// position, its user takes it by moving it away and gives it back by moving it there again.
/// </summary>
public sealed class GamePoolManager : Singleton<GamePoolManager>
{
    private const int BlockPoolCapacity = 20;
    private const int EffectPoolCapacity = 10;

    /// <summary>Squared distance from the hide position within which an effect node counts as parked.</summary>
    private const float EffectFreeDistance = 4f;

    private Dictionary<PoolType, List<Node>>? poolDic;
    private Dictionary<EffectPoolType, List<Node>> effectDic = [];
    private PoolConfigAsset poolConfig = null!;

    /// <summary>Nodes held by all pools, lane, icon and effect kinds, made so far (for checks that pools stay bounded).</summary>
    public int PooledNodeCount => (poolDic?.Values.Sum(l => l.Count) ?? 0) + effectDic.Values.Sum(l => l.Count);

    /// <summary>A free node of the kind, made from its template if none is free; null when the kind has no row.</summary>
    public Node? GetObjByPoolType(PoolType poolType)
    {
        var row = poolConfig.GetConfigByType(poolType);
        if (row is null)
        {
            Log.Error("the poolClassConfig is null==========");
            return null;
        }

        poolDic ??= [];
        if (!poolDic.TryGetValue(poolType, out var list))
        {
            list = new List<Node>(BlockPoolCapacity);
            poolDic[poolType] = list;
        }

        // A flown icon's last start node may have taken it along when it was destroyed: such entries are dropped.
        list.RemoveAll(static n => n.IsDestroyed);
        foreach (var node in list)
        {
            if (Vector3.DistanceSquared(node.Transform.LocalPosition, Common.HidePos) <= Common.DisValue)
            {
                return node;
            }
        }

        return Make(list, row.templatePath, SetParentByType, poolType);
    }

    /// <summary>The same for effect nodes, which are placed and tested by world position.</summary>
    public Node? GetEffectObjByType(EffectPoolType effectPoolType)
    {
        var row = poolConfig.GetConfigByType(effectPoolType);
        if (row is null)
        {
            Log.Error("the poolClassConfig is null==========");
            return null;
        }

        if (!effectDic.TryGetValue(effectPoolType, out var list))
        {
            list = new List<Node>(EffectPoolCapacity);
            effectDic[effectPoolType] = list;
        }

        foreach (var node in list)
        {
            if (!node.IsDestroyed && Vector3.DistanceSquared(node.Transform.Position, Common.HidePos) <= EffectFreeDistance)
            {
                return node;
            }
        }

        return Make(list, row.templatePath, SetParentByType, effectPoolType);
    }

    /// <summary>Puts a new copy under the lane's block root, parked, keeping the template's own rotation.</summary>
    public void SetParentByType(PoolType poolType, Node childObj)
    {
        _ = poolType;
        Park(childObj, Common.BlockTrans);
    }

    /// <summary>Puts a new copy under the effects root, parked, keeping the template's own rotation.</summary>
    public void SetParentByType(EffectPoolType effectType, Node childObj)
    {
        _ = effectType;
        Park(childObj, Common.EffectTrans);
    }

    public void DestroyPool(PoolType poolType)
    {
        if (poolDic is not null && poolDic.Remove(poolType, out var list))
        {
            DestroyAll(list);
        }
    }

    public void DestroyPool(EffectPoolType poolType)
    {
        if (effectDic.Remove(poolType, out var list))
        {
            DestroyAll(list);
        }
    }

    /// <summary>Forgets the effect nodes that were destroyed by someone else; the rest keep their order.</summary>
    public void ClearDestroyObj(EffectPoolType poolType)
    {
        var list = effectDic[poolType];
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsDestroyed)
            {
                list.RemoveAt(i);
            }
        }
    }

    public void ClearDestroyObj(PoolType poolType)
    {
        var dic = poolDic ?? throw new InvalidOperationException("there are no pools of lane kinds");
        DestroyAll(dic[poolType]);
        dic.Remove(poolType);
    }

    /// <summary>Destroys every pool of lane and icon kinds; effect pools stay.</summary>
    public override void Dispose()
    {
        if (poolDic is null)
        {
            return;
        }

        foreach (var kind in poolDic.Keys.ToList())
        {
            ClearDestroyObj(kind);
        }

        poolDic = null;
    }

    protected override void Init()
    {
        poolDic = [];
        effectDic = [];
        poolConfig = PoolConfigAsset.Instance;
    }

    private static Node? Make<TKind>(List<Node> list, string templatePath, Action<TKind, Node> place, TKind kind)
    {
        var copy = GameTools.ResourceLoad<Node>(templatePath);
        if (copy is null)
        {
            return null;
        }

        place(kind, copy);
        list.Add(copy);
        return copy;
    }

    private static void Park(Node node, Transform parent)
    {
        node.Transform.SetParent(parent, worldPositionStays: true);
        var rotation = node.Transform.Rotation;
        node.Transform.LocalPosition = Common.HidePos;
        node.Transform.LocalRotation = rotation;
        node.Transform.LocalScale = Vector3.One;
    }

    private static void DestroyAll(List<Node> list)
    {
        foreach (var node in list)
        {
            Scene.DestroyImmediate(node);
        }

        list.Clear();
    }
}
