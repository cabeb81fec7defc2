using Tamberlyn.Store;

namespace Tamberlyn.Screens;

/// <summary>Hands the store platform's answer to the loading screen that asked.</summary>
internal sealed class LoadingCheckListener(LoadingPanel panel) : IPlayerCheckListener
{
    public void OnSuccess(StoreUser? user) => panel.OnHandleCheckSuccess(user);

    public void OnFailure(int code, string message) => panel.OnHandleCheckFailure(code, message);
}
