using Tamberlyn.ContentServer;

namespace Tamberlyn.Desktop;

/// <summary>
/// The game's own song server while it starts in the background: <see cref="Server"/> waits for it the first time
/// it is wanted, and the handle stops it on the way out, started or still starting. Null inside when the settings
/// name a content server of their own.
/// </summary>
internal sealed class SongServerHandle(Task<SongServer>? starting) : IAsyncDisposable
{
    /// <summary>The running server, waited for if it is still starting; null when there is none to start.</summary>
    public SongServer? Server => starting?.GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        if (starting is not null)
        {
            await (await starting).DisposeAsync();
        }
    }
}
