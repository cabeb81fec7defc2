/*
 * Checks how colour tags in a string become coloured runs, both through TextMarkup directly and
 * through the Runs of a Text component in a live engine. Describe flattens the runs into one
 * string, so a single comparison covers their text, colour, order and number. The parsing cases
 * use white as the base colour, so FFFFFFFF marks text that no tag has coloured. The component
 * test takes one Text through a chain of changes, so each step depends on the state the step
 * before it left.
 */
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class TextMarkupTests
{
    /// <summary>Runs written as "text@RRGGBBAA", joined by " | ".</summary>
    private static string Describe(IEnumerable<TextRun> runs) => string.Join(" | ", runs.Select(r => $"{r.Text}@{r.Color.ToHex()[1..]}"));

    /// <summary>
    /// A tag takes effect only when it is paired and its colour is a # with six or eight hex
    /// digits, bare or in matching quotes; otherwise it stays as text. A closing tag pairs with the
    /// innermost open one, so with two openings and one closing the outer opening is printed in
    /// white. Neighbouring runs of equal colour merge, and an empty pair yields no run.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "plain@FFFFFFFF")]
    [InlineData("a<color='#FF0000'>b</color>c", "a@FFFFFFFF | b@FF0000FF | c@FFFFFFFF")]
    [InlineData("<color=#00FF00>go</color>", "go@00FF00FF")]
    [InlineData("<color=\"#0000FF\">x</color>", "x@0000FFFF")]
    [InlineData("<color=#FF000080>half</color>", "half@FF000080")]
    [InlineData("<COLOR=#ff0000>x</Color>", "x@FF0000FF")]
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "r@FF0000FF | g@00FF00FF | r@FF0000FF")]
    [InlineData("<color=#FF0000>a</color><color=#FF0000>b</color>", "ab@FF0000FF")]
    [InlineData("<color=#FF0000></color>x", "x@FFFFFFFF")]
    [InlineData("<b>bold</b>", "<b>bold</b>@FFFFFFFF")]
    [InlineData("a</color>b", "a</color>b@FFFFFFFF")]
    [InlineData("<color=#FF0000>a</color></color>", "a@FF0000FF | </color>@FFFFFFFF")]
    [InlineData("<color=#FF0000>never closed", "<color=#FF0000>never closed@FFFFFFFF")]
    [InlineData("<color=#FF0000><color=#00FF00>x</color>", "<color=#FF0000>@FFFFFFFF | x@00FF00FF")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>@FFFFFFFF")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>@FFFFFFFF")]
    [InlineData("<color=#FFF>x</color>", "<color=#FFF>x</color>@FFFFFFFF")]
    [InlineData("<color='#FF0000\">x</color>", "<color='#FF0000\">x</color>@FFFFFFFF")]
    [InlineData("1 < 2 > 0 <color=", "1 < 2 > 0 <color=@FFFFFFFF")]
    public void Parse_splits_the_text_into_coloured_runs(string text, string expected)
    {
        Assert.Equal(expected, Describe(TextMarkup.Parse(text, Color.White)));
    }

    /// <summary>
    /// In the second case the two pairs vanish, but the third closing tag has no partner and stays,
    /// as it would on screen.
    /// </summary>
    [Theory]
    [InlineData("Score: <color='#FFD700'>120</color> pts", "Score: 120 pts")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color></color></color>", "ab</color>")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    public void Strip_leaves_the_text_as_it_reads_on_screen(string text, string expected) =>
        Assert.Equal(expected, TextMarkup.Strip(text));

    [Fact]
    public void Tag_colours_fade_with_the_text()
    {
        var runs = TextMarkup.Parse("a<color=#FF000080>b</color>", new Color(0f, 0f, 1f, 0.5f));

        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), runs[0].Color);
        // The two alphas multiply: hex 80 is 128/255, halved by the base alpha to about 0.251. The
        // red replaces the base blue and is not mixed with it.
        Assert.Equal(new Color(1f, 0f, 0f, (128f / 255f) * 0.5f), runs[1].Color);
    }

    [Fact]
    public void Text_runs_are_kept_until_the_content_the_colour_or_rich_text_changes()
    {
        using var fx = new EngineFixture();
        var text = fx.World.CreateNode("Label", rect: true).AddComponent<Text>();
        text.Content = "<color=#FF0000>7</color> left";

        var first = text.Runs;
        // Reading Runs twice must give the same instance, which shows that an unchanged text is
        // not parsed again.
        Assert.Same(first, text.Runs);
        Assert.Equal("7@FF0000FF |  left@FFFFFFFF", Describe(first));

        text.Color = Color.Black;
        Assert.Equal("7@FF0000FF |  left@000000FF", Describe(text.Runs));

        // With rich text off the tags are ordinary characters, so the whole content becomes a
        // single run in the base colour.
        text.RichText = false;
        Assert.Equal("<color=#FF0000>7</color> left@000000FF", Describe(text.Runs));

        var plain = text.Runs;
        text.Content = "6 left";
        Assert.NotSame(plain, text.Runs);
        Assert.Equal("6 left@000000FF", Describe(text.Runs));
    }
}
