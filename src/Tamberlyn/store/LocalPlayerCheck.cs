namespace Tamberlyn.Store;

/// <summary>
/// The desktop has no store platform: this stand-in answers at once, as its settings say — by default it lets a
/// local player in.
/// </summary>
public sealed class LocalPlayerCheck(PlayerCheckSettings settings) : IPlayerCheck
{
    public static readonly StoreUser LocalUser = new("local", "Player");

    public void Init(string appId, int orientation, IPlayerCheckListener listener)
    {
        Log.Info("player check for the store id " + appId);
        if (settings.FailCode != 0)
        {
            listener.OnFailure(settings.FailCode, settings.FailText);
        }
        else
        {
            listener.OnSuccess(settings.NoUser ? null : LocalUser);
        }
    }
}
