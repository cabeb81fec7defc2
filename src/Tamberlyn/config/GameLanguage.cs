using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Config;

/// <summary>
/// The language the game is shown in: 中文 as written (the default) or English from the translation file beside
/// the tables; kept in the stored settings, and chosen by the settings or --lang.
/// </summary>
public static class GameLanguage
{
    public const string Chinese = "zh";
    public const string English = "en";

    private const string SettingKey = "Language";

    static GameLanguage() => StaticState.Register(static () =>
    {
        Current = Chinese;
        Text.SetLocalize(null);
    });

    /// <summary>The language the game is shown in now.</summary>
    public static string Current { get; private set; } = Chinese;

    /// <summary>The language the settings chose, or Chinese when none was.</summary>
    public static string Stored => Engine.Engine.Settings.GetString(SettingKey, Chinese);

    /// <summary>The translation file of a language, beside the table files.</summary>
    public static string FileOf(string language) => Path.Combine(AppConstant.GetStreamingAsset(), "Configs", language + ".json");

    /// <summary>Shows the game in the chosen language from now on; <paramref name="keep"/> stores the choice.</summary>
    public static void Apply(string language, bool keep = true)
    {
        language = language == English ? English : Chinese;
        if (keep)
        {
            Engine.Engine.Settings.SetString(SettingKey, language);
        }

        Current = language;
        var translations = language == English ? Translations.Load(FileOf(language)) : null;
        Text.SetLocalize(translations is null ? null : translations.Translate);
        if (translations is not null)
        {
            Log.Info("the game is shown in English");
        }
    }
}
