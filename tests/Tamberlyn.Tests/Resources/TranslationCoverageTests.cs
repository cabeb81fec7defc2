/*
 * Checks the English translations from three sides: statically over ShownTexts.All, on sample
 * texts composed at run time, and on the labels of panels opened in a running game. The Chinese
 * pattern decides what still counts as untranslated, and IsOwnName exempts one label. The static
 * check and the samples use the table loaded here, the panel check the language applied to the
 * game.
 */
using System.Text.RegularExpressions;
using Tamberlyn.Config;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Resources;

/// <summary>In English every text the game shows has a translation: none is left in the game's own script.</summary>
public sealed partial class TranslationCoverageTests
{
    private static readonly Translations English =
        Translations.Load(Path.Combine(GameFixture.ShippedStreamingAssets, "Configs", GameLanguage.English + ".json"));

    [Fact]
    public void Every_text_the_game_can_show_has_an_english_translation()
    {
        // A text fails if the table does not know it, or if its translation still contains Chinese
        // characters.
        var missing = ShownTexts.All()
            .Where(t => Chinese().IsMatch(t.Text) && !IsOwnName(t.Text) && (!English.Knows(t.Text) || Chinese().IsMatch(English.Translate(t.Text))))
            .Select(t => $"\"{t.Text}\" ({t.Where})")
            .Distinct()
            .ToList();

        Assert.True(missing.Count == 0, $"{missing.Count} texts have no English: add them to assets/StreamingAssets/Configs/en.json: " + string.Join(", ", missing.Take(20)));
    }

    /// <summary>
    /// The variable parts, such as a count, a file name or a colour tag, have to come through
    /// unchanged, as 12 does in the sixth case. A text without Chinese stays as it is.
    /// </summary>
    [Theory]
    [InlineData("历史最高分:1234", "Best score: 1234")]
    [InlineData("groove.mp3：已加入我的歌曲", "groove.mp3: added to Mine")]
    [InlineData("night.mp3：太短，不足5秒", "night.mp3: too short, under 5 s")]
    [InlineData("<color='#1FC842'>简单</color>", "<color='#1FC842'>Easy</color>")]
    [InlineData("难度：<color='#FE0041'>困难</color><color='#B9A8F0'>▼</color>", "Level: <color='#FE0041'>Hard</color><color='#B9A8F0'>▼</color>")]
    [InlineData("还有 12 首正在分析", "12 left to analyse")]
    [InlineData("Tamberlyn", "Tamberlyn")]
    [InlineData("平均偏早 1 ms, ±12 ms", "1 ms early on average, ±12 ms")]
    [InlineData("平均准时, ±8 ms", "on the beat on average, ±8 ms")]
    public void Texts_made_at_run_time_are_translated_by_their_shape(string shown, string english) =>
        Assert.Equal(english, English.Translate(shown));

    [Fact]
    public void In_english_the_shown_panels_show_no_chinese()
    {
        using var game = new GameFixture();
        game.StartGame();
        // The game is stepped until the songs are loaded, and the language is applied before a
        // panel opens, so that the labels are filled with real data in English.
        Waits.Until(() => ConfigData.Instance.SongDataArr.Length > 0, () => game.Host.Step());
        GameLanguage.Apply(GameLanguage.English, keep: false);
        foreach (var panel in new[] { PanelType.CommonPanel, PanelType.SongPanel, PanelType.SettingPanel, PanelType.SignPanel, PanelType.ShopPanel, PanelType.KeysPanel })
        {
            UIPanelManager.Instance.OpenPanel(panel);
            game.Host.Step(3);
            var chinese = UIPanelManager.Instance.GetPanel(panel)!.panelObj!.GetComponentsInChildren<Text>()
                .Select(t => t.Shown).Where(s => Chinese().IsMatch(s) && !IsOwnName(s)).ToList();
            Assert.True(chinese.Count == 0, $"{panel}: {string.Join(", ", chinese)}");
        }
    }

    /// <summary>The language button names Chinese in its own script.</summary>
    private static bool IsOwnName(string text) => text == "中文";

    /// <summary>
    /// Besides the ideographs the ranges take in CJK punctuation and full-width forms, so a
    /// translation that keeps a full-width colon (U+FF1A) is caught too.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u9fff\uff00-\uffef]")]
    private static partial Regex Chinese();
}
