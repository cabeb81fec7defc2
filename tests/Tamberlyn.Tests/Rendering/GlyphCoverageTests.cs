using Tamberlyn.Engine.Raylib;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Rendering;

/// <summary>
/// Titles in any script are drawn from the shipped fonts (tools/FontSubset/make-font.sh cuts both): the game's own
/// characters from its own font, others from the fallback, a box for a character neither has, and nothing for the
/// invisible characters a tag may carry.
/// </summary>
public sealed class GlyphCoverageTests
{
    private static readonly GlyphCoverage Coverage = new(Characters("TamberlynSans.txt"), [.. FontCache.FallbackFiles.Select(f => Characters(Path.ChangeExtension(Path.GetFileName(f), ".txt")))]);

    public static TheoryData<string, string, int> Titles => new()
    {
        // title, what is drawn (boxes as □), boxes
        { "Holzbläser – Winds", "Holzbläser – Winds", 0 },
        { "Привет, мир — ночь", "Привет, мир — ночь", 0 },
        { "Καλημέρα κόσμε", "Καλημέρα κόσμε", 0 },
        { "夜に駆ける・ハルカ", "夜に駆ける・ハルカ", 0 },
        { "봄날의 노래", "봄날의 노래", 0 },
        { "Tiếng Việt, Zürich, Øre, ß", "Tiếng Việt, Zürich, Øre, ß", 0 },
        { "“Quoted” … 雨の街", "“Quoted” … 雨の街", 0 },
        { "𠀋 rare and 🎵", "□ rare and □", 2 },
        { "\u202Egnos\u0007 \u200Bend\u2069", "gnos end", 0 },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void A_title_is_drawn_in_its_script_with_a_box_only_where_no_font_has_the_character(string title, string drawn, int boxes)
    {
        var runs = Coverage.Split(title);
        Assert.Equal(drawn, string.Concat(runs.Select(r => r.Source == GlyphSource.Box ? "□" : r.Text)));
        Assert.Equal(boxes, runs.Count(r => r.Source == GlyphSource.Box));
        Assert.DoesNotContain(runs, r => r.Source == GlyphSource.Hidden);
    }

    [Fact]
    public void The_games_own_texts_keep_their_font()
    {
        Assert.True(Coverage.AllPrimary("我的 全部 收藏 Score 123"));
        Assert.Equal([GlyphSource.Primary], Coverage.Split("我的歌曲").Select(r => r.Source));

        // Its quotes, dashes and ellipsis are full-width, as Chinese sets them: they stay so beside CJK characters,
        // and are the narrow western ones in a title of western script.
        Assert.Equal([GlyphSource.Primary], Coverage.Split("“我的”…").Select(r => r.Source).Distinct());
        var western = Coverage.Split("“Quoted” … – —");
        Assert.Equal(5, western.Count(r => r.Text.Any("“”…–—".Contains)));
        Assert.All(western.Where(r => r.Text.Any("“”…–—".Contains)), r => Assert.Equal((GlyphSource.Fallback, 0), (r.Source, r.Face)));

        // A title mixing them: the game's characters stay in its font, the rest come from the fallback that has them.
        Assert.Equal(
            [new(GlyphSource.Primary, 0, "我的 "), new(GlyphSource.Fallback, 0, "Ελλάδα"), new(GlyphSource.Primary, 0, " "), new(GlyphSource.Fallback, 1, "봄날")],
            Coverage.Split("我的 Ελλάδα 봄날"));
    }

    private static HashSet<int> Characters(string list) =>
        [.. File.ReadAllText(Path.Combine(GameFixture.ShippedResources, "Fonts", list)).EnumerateRunes().Select(r => r.Value)];
}
