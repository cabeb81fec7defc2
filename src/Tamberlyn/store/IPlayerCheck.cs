namespace Tamberlyn.Store;

/// <summary>
/// The store platform's player check. The platform shows its own screens and later calls the listener back on the
/// game's main thread.
/// </summary>
public interface IPlayerCheck
{
    /// <param name="appId">The game's identifier on the store platform (decimal digits).</param>
    /// <param name="orientation">The platform's orientation constant for its own screens.</param>
    /// <param name="listener">Told the outcome, once.</param>
    void Init(string appId, int orientation, IPlayerCheckListener listener);
}
