/*
 * Checks how text runs are broken into lines and joined into coloured pieces. The tests call
 * `TextLayout.Layout` directly with a fake measuring function, so no fixture or font is needed,
 * and a width of 60 simply means six characters. `Lines` reduces the result to plain strings where
 * colours do not matter.
 */
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // Every character is 10 units wide at any size: easy to reason about.
    private static float Measure(string s, float size) => s.Length * 10f;

    /// <summary>
    /// Lays out one white run and joins the pieces of each line, so a test sees the breaks but not
    /// the pieces.
    /// </summary>
    private static string[] Lines(string text, float width, bool wrap = true) =>
        [.. TextLayout.Layout([new TextRun(text, Color.White)], 40, width, wrap, Measure)
            .Select(l => string.Concat(l.Pieces.Select(p => p.Text)))];

    /// <summary>
    /// A space that still fits stays at the end of its line, as in "hello " at 60; one that does
    /// not fit is dropped at the break, as in "a b" at 10.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, new[] { "hello ", "world" })]
    [InlineData("hello world", 200f, new[] { "hello world" })]
    [InlineData("适度游戏益脑", 30f, new[] { "适度游", "戏益脑" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo", 200f, new[] { "one", "two" })]
    [InlineData("a b", 10f, new[] { "a", "b" })]
    public void Lines_break_at_spaces_between_cjk_characters_and_inside_long_words(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Without_wrap_only_new_lines_break()
    {
        Assert.Equal(["a long line that runs over", "next"], Lines("a long line that runs over\nnext", 20f, wrap: false));
    }

    [Fact]
    public void Coloured_runs_keep_their_colour_and_place()
    {
        var red = new Color(1, 0, 0);
        var lines = TextLayout.Layout([new TextRun("ab", Color.White), new TextRun("cd", red), new TextRun("e", red)], 40, 100, true, Measure);
        var line = Assert.Single(lines);
        Assert.Equal(50f, line.Width);
        // Neighbouring runs of equal colour merge into one piece, so "cd" and "e" become "cde",
        // which starts at 20, after two characters of 10.
        Assert.Equal([new LaidOutPiece("ab", Color.White, 0f), new LaidOutPiece("cde", red, 20f)], line.Pieces);
    }
}
