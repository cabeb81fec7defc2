namespace Tamberlyn.Store;

/// <summary>What the store platform calls back when its player check is over: exactly one of the two, once.</summary>
public interface IPlayerCheckListener
{
    /// <summary>The check passed; the platform may still hand over no user.</summary>
    void OnSuccess(StoreUser? user);

    /// <summary>The check failed with the platform's code and a text meant for the player.</summary>
    void OnFailure(int code, string message);
}
