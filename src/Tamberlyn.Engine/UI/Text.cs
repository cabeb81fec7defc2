using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>A text drawn in the node's rectangle; with rich text on, &lt;color='#RRGGBB'&gt;…&lt;/color&gt; colours a part of it.</summary>
public sealed class Text : Graphic
{
    private IReadOnlyList<TextRun>? runs;
    private string? runsContent;
    private Color runsColor;
    private bool runsRichText;

    public Text() => RaycastTarget = false;

    public string Content { get; set; } = string.Empty;

    public int FontSize { get; set; } = 40;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText { get; set; } = true;

    /// <summary>Wrap at the rectangle's width; otherwise one line that may run over.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public bool Bold { get; set; }

    /// <summary>
    /// The coloured stretches to draw (see <see cref="TextMarkup"/>); without rich text the whole content in
    /// <see cref="Graphic.Color"/>. Parsed again only after <see cref="Content"/>, the colour or <see cref="RichText"/>
    /// changed, so a renderer can ask every frame.
    /// </summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (runs is null || runsContent != Content || runsColor != Color || runsRichText != RichText)
            {
                runsContent = Content;
                runsColor = Color;
                runsRichText = RichText;
                runs = RichText ? TextMarkup.Parse(Content, Color)
                    : Content.Length == 0 ? [] : [new TextRun(Content, Color)];
            }

            return runs;
        }
    }
}
