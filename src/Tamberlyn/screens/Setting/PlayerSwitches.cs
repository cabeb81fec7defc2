using Tamberlyn.Save;

namespace Tamberlyn.Screens;

/// <summary>The three switches of the settings, as the save record keeps them (non-zero is on).</summary>
public static class PlayerSwitches
{
    public enum Kind
    {
        Music,
        Sound,
        Vibrate,
    }

    public static bool IsOn(Kind kind) => Value(kind) != 0;

    /// <summary>Turns the switch over and saves it.</summary>
    public static void Toggle(Kind kind)
    {
        var save = UserDataManager.Instance;
        var flipped = Value(kind) == 0 ? 1 : 0;
        switch (kind)
        {
            case Kind.Music:
                save.UpdateMusic(flipped);
                break;
            case Kind.Sound:
                save.UpdateSound(flipped);
                break;
            default:
                save.UpdateVibrate(flipped);
                break;
        }
    }

    private static int Value(Kind kind) => kind switch
    {
        Kind.Music => UserDataManager.Instance.Music,
        Kind.Sound => UserDataManager.Instance.Sound,
        _ => UserDataManager.Instance.Vibrate,
    };
}
