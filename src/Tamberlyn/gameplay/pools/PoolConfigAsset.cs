using Tamberlyn.Core;

namespace Tamberlyn.Gameplay.Pools;

/// <summary>The pool asset "Configs/PoolConfig": which template each pooled kind is copied from.</summary>
public sealed class PoolConfigAsset
{
    public const string AssetPath = "Configs/PoolConfig";

    private static PoolConfigAsset? instance;

    public PoolClassConfig[] configArr = [];

    public PoolEffectConfig[] effectArr = [];

    static PoolConfigAsset() => StaticState.Register(() => instance = null);

    /// <summary>Loaded on first use and kept; a missing asset is logged once and reads as empty.</summary>
    public static PoolConfigAsset Instance
    {
        get
        {
            if (instance is null)
            {
                instance = Resources.LoadData<PoolConfigAsset>(AssetPath);
                if (instance is null)
                {
                    Log.Error("the pool asset is missing: " + AssetPath);
                    instance = new PoolConfigAsset();
                }
            }

            return instance;
        }
    }

    public PoolClassConfig? GetConfigByType(PoolType poolType) => Array.Find(configArr, c => c.poolType == poolType);

    public PoolEffectConfig? GetConfigByType(EffectPoolType poolType) => Array.Find(effectArr, c => c.effectType == poolType);
}
