namespace Tamberlyn.Ads.Sdk;

/// <summary>Called once when the SDK has started, or failed to.</summary>
public delegate void SdkInitCallback(bool success, string message);

/// <summary>
/// The advertising SDK as the game uses it: configured, started, and asked for a loader. Whatever SDK stands
/// behind it calls every listener on the main thread.
/// </summary>
public interface IAdSdk
{
    void Init(AdConfig config);

    void Start(SdkInitCallback callback);

    IAdNative CreateAdNative();
}
