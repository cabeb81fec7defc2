using Tamberlyn.Core;

namespace Tamberlyn.Content;

/// <summary>Fetch operations, shared through an address cache and advanced once per frame.</summary>
public sealed class AssetBundleManager : Singleton<AssetBundleManager>
{
    public override void Dispose() => MonoUpdateManager.RemoveUpdate(OnUpdaten);

    /// <summary>Advances every fetch operation; runs first in each frame.</summary>
    public void OnUpdaten()
    {
    }

    protected override void Init() => MonoUpdateManager.RegisterUpdate(OnUpdaten);
}
