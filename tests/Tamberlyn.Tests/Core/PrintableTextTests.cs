/*
 * Checks that PrintableText.Of turns arbitrary text into one printable line of limited length.
 * Control characters become spaces, invisible marks vanish, and runs of spaces then shrink to one
 * and are trimmed at the ends.
 */
using Tamberlyn.Core;

namespace Tamberlyn.Tests.Core;

public sealed class PrintableTextTests
{
    /// <summary>
    /// The first column only labels a failure. In the first row both escapes become spaces, and the
    /// leading one is trimmed away.
    /// </summary>
    public static TheoryData<string, string, string> Texts => new()
    {
        { "an escape sequence", "\u001b[2J\u001b[31mred", "[2J [31mred" },
        { "line breaks and a bell", "one\r\ntwo\u0007three", "one two three" },
        { "a right-to-left override", "song\u202Egpj.exe", "songgpj.exe" },
        { "zero-width marks and C1 controls", "a\u200Bb\u0085c\u009bd", "ab c d" },
        { "a lone surrogate", "x\uD800y", "x\uFFFDy" },
        { "Chinese and accents kept", "猫爪进行曲 Café", "猫爪进行曲 Café" },
        { "spaces run together and trimmed", "  a \t  b  ", "a b" },
        { "nothing", "", "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_from_outside_is_made_printable(string what, string text, string expected) =>
        Assert.True(expected == PrintableText.Of(text), $"{what}: \"{PrintableText.Of(text)}\"");

    [Fact]
    public void A_long_name_is_cut_to_its_length_with_an_ellipsis_and_a_short_one_is_not()
    {
        var cut = PrintableText.Of(new string('猫', 10_000));
        // The ellipsis comes on top of NameLength, so a cut name is one character longer than
        // that. Text of exactly NameLength stays whole.
        Assert.Equal(new string('猫', PrintableText.NameLength) + "…", cut);
        Assert.Equal(new string('a', PrintableText.NameLength), PrintableText.Of(new string('a', PrintableText.NameLength)));
    }
}
