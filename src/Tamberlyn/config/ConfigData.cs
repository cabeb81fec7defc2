using Tamberlyn.Core;

namespace Tamberlyn.Config;

/// <summary>The rows of the four game tables, by id and in table order.</summary>
public sealed class ConfigData : Singleton<ConfigData>
{
    public override void Dispose()
    {
    }
}
