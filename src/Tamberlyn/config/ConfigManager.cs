using Tamberlyn.Core;

namespace Tamberlyn.Config;

/// <summary>Loads the game's table files and hands their rows to whoever registered for them.</summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    public override void Dispose()
    {
    }
}
