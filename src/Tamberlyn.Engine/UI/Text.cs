using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>A text drawn in the node's rectangle; with rich text on, &lt;color='#RRGGBB'&gt;…&lt;/color&gt; colours a part of it.</summary>
public sealed class Text : Graphic
{
    private IReadOnlyList<TextRun>? runs;
    private string? runsContent;
    private Color runsColor;
    private bool runsRichText;
    private int runsLanguage;

    public Text() => RaycastTarget = false;

    /// <summary>
    /// Turns a content into the words the player reads, for a game shown in another language than its texts are
    /// written in; null shows every content as it is. The contents themselves stay as written.
    /// </summary>
    public static Func<string, string>? Localize { get; private set; }

    /// <summary>Counts the changes of <see cref="Localize"/>, so that every text is laid out again in the new words.</summary>
    private static int LanguageVersion { get; set; }

    public string Content { get; set; } = string.Empty;

    /// <summary>What is drawn: the content in the player's language.</summary>
    public string Shown => Localize is { } localize ? localize(Content) : Content;

    public int FontSize { get; set; } = 40;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText { get; set; } = true;

    /// <summary>Wrap at the rectangle's width; otherwise one line that may run over.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public bool Bold { get; set; }

    /// <summary>Shows every text through <paramref name="localize"/> from now on (null: as written).</summary>
    public static void SetLocalize(Func<string, string>? localize)
    {
        Localize = localize;
        LanguageVersion++;
    }

    /// <summary>
    /// The coloured stretches to draw (see <see cref="TextMarkup"/>); without rich text the whole content in
    /// <see cref="Graphic.Color"/>. Parsed again only after <see cref="Content"/>, the colour or <see cref="RichText"/>
    /// changed, so a renderer can ask every frame.
    /// </summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (runs is null || runsContent != Content || runsColor != Color || runsRichText != RichText || runsLanguage != LanguageVersion)
            {
                runsContent = Content;
                runsColor = Color;
                runsRichText = RichText;
                runsLanguage = LanguageVersion;
                var shown = Shown;
                runs = RichText ? TextMarkup.Parse(shown, Color)
                    : shown.Length == 0 ? [] : [new TextRun(shown, Color)];
            }

            return runs;
        }
    }
}
