/*
 * Turns text into a union of round-ended strokes. Parse cuts each glyph's path string into point
 * lists once, when the class is initialised, and Text then scales and places those points letter
 * by letter, moving a pen by CharAdvance. Measure adds up the same advances, so the width it
 * reports matches where Text puts the glyphs, and Centred relies on that. Characters without a
 * glyph draw nothing but still move the pen.
 */
using System.Globalization;

namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// Capital letters, digits and a few signs drawn as round-ended strokes, for word art (thick strokes make a bubbly
/// display face) and for the labels of the contact sheet (thin ones). Glyphs are traced in a box 10 units tall,
/// top at 0, in a small path language: "M x,y" starts a stroke, "L x,y" draws a line, "Q cx,cy x,y" and
/// "C c1x,c1y c2x,c2y x,y" draw curves. Lower-case letters are drawn as capitals.
/// </summary>
internal static class StrokeFont
{
    private const double GlyphHeight = 10.0;
    /// <summary>
    /// In glyph units; also the advance of any character that has no glyph.
    /// </summary>
    private const double SpaceAdvance = 4.0;
    /// <summary>
    /// Part of every glyph's advance; Advance takes it off once, as nothing follows the last
    /// letter.
    /// </summary>
    private const double LetterGap = 2.2;

    /// <summary>
    /// These outlines are shared: Ring serves O and Q, Bowl serves P and R, and Six serves 6 and,
    /// turned, 9.
    /// </summary>
    private const string Ring = "M3.75,0 C5.8,0 7.5,2.2 7.5,5 C7.5,7.8 5.8,10 3.75,10 C1.7,10 0,7.8 0,5 C0,2.2 1.7,0 3.75,0";
    private const string Bowl = "M0,10 L0,0 L3.8,0 Q7,0 7,2.8 Q7,5.6 3.8,5.6 L0,5.6";
    private const string Six = "M5.8,0.6 Q4.8,0 3.6,0 Q0,0 0,5.5 Q0,10 3.3,10 Q6.6,10 6.6,6.8 Q6.6,3.8 3.4,3.8 Q1,3.8 0.1,5.9";

    private static readonly Dictionary<char, string> Sources = new()
    {
        ['A'] = "M0,10 L3.5,0 L7,10 M1.3,6.6 L5.7,6.6",
        ['B'] = "M0,10 L0,0 L3.6,0 Q6.4,0 6.4,2.5 Q6.4,5 3.6,5 L0,5 M3.6,5 Q7,5 7,7.5 Q7,10 3.6,10 L0,10",
        ['C'] = "M7,1.8 Q5.8,0 3.8,0 Q0,0 0,5 Q0,10 3.8,10 Q5.8,10 7,8.2",
        ['D'] = "M0,0 L0,10 L2.8,10 Q7,10 7,5 Q7,0 2.8,0 L0,0",
        ['E'] = "M6.4,0 L0,0 L0,10 L6.4,10 M0,5 L5,5",
        ['F'] = "M6.4,0 L0,0 L0,10 M0,5 L5,5",
        ['G'] = "M7,1.8 Q5.8,0 3.8,0 Q0,0 0,5 Q0,10 3.8,10 Q7,10 7,6 L7,5.6 L4.2,5.6",
        ['H'] = "M0,0 L0,10 M7,0 L7,10 M0,5 L7,5",
        ['I'] = "M0,0 L0,10",
        ['J'] = "M5,0 L5,7 Q5,10 2.5,10 Q0,10 0,7.5",
        ['K'] = "M0,0 L0,10 M6.5,0 L0,6.2 M2.3,4 L6.5,10",
        ['L'] = "M0,0 L0,10 L6,10",
        ['M'] = "M0,10 L0,0 L4,6.5 L8,0 L8,10",
        ['N'] = "M0,10 L0,0 L7,10 L7,0",
        ['O'] = Ring,
        ['P'] = Bowl,
        ['Q'] = Ring + " M4.6,7 L7.6,10.4",
        ['R'] = Bowl + " M3.6,5.6 L7,10",
        ['S'] = "M6.8,1.6 Q5.8,0 3.5,0 Q0.3,0 0.3,2.6 Q0.3,4.6 3.5,5 Q7,5.4 7,7.5 Q7,10 3.5,10 Q1,10 0,8.3",
        ['T'] = "M0,0 L7,0 M3.5,0 L3.5,10",
        ['U'] = "M0,0 L0,6.5 Q0,10 3.5,10 Q7,10 7,6.5 L7,0",
        ['V'] = "M0,0 L3.5,10 L7,0",
        ['W'] = "M0,0 L2.2,10 L4.5,3 L6.8,10 L9,0",
        ['X'] = "M0,0 L7,10 M7,0 L0,10",
        ['Y'] = "M0,0 L3.5,5 L7,0 M3.5,5 L3.5,10",
        ['Z'] = "M0,0 L7,0 L0,10 L7,10",
        ['0'] = "M3,0 C4.8,0 6,2.2 6,5 C6,7.8 4.8,10 3,10 C1.2,10 0,7.8 0,5 C0,2.2 1.2,0 3,0",
        ['1'] = "M0.4,2 L3,0 L3,10",
        ['2'] = "M0.3,2.2 Q1,0 3.2,0 Q6.2,0 6.2,2.8 Q6.2,4.8 3.5,6.8 L0,10 L6.5,10",
        ['3'] = "M0.3,1.2 Q1.5,0 3.2,0 Q6.3,0 6.3,2.6 Q6.3,5 3,5 Q6.6,5 6.6,7.5 Q6.6,10 3.2,10 Q1.2,10 0,8.6",
        ['4'] = "M5,10 L5,0 L0,7 L7,7",
        ['5'] = "M6.3,0 L1,0 L0.5,4.6 Q1.8,3.8 3.3,3.8 Q6.6,3.8 6.6,6.9 Q6.6,10 3.3,10 Q1.2,10 0,8.6",
        ['6'] = Six,
        ['7'] = "M0,0 L6.6,0 L2.5,10",
        ['8'] = "M3.3,5 Q0.5,5 0.5,2.5 Q0.5,0 3.3,0 Q6.1,0 6.1,2.5 Q6.1,5 3.3,5 Q0,5 0,7.5 Q0,10 3.3,10 Q6.6,10 6.6,7.5 Q6.6,5 3.3,5",
        ['_'] = "M0,10.6 L6,10.6",
        ['-'] = "M0.5,5.5 L5,5.5",
        ['!'] = "M1,0 L1,6.4 M1,9.6 L1,9.7",
    };

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Sources. A malformed path
    /// throws here and surfaces as a TypeInitializationException at the first use of the class.
    /// </summary>
    private static readonly Dictionary<char, Vec[][]> Glyphs = Sources.ToDictionary(g => g.Key, g => Parse(g.Value));

    /// <summary>
    /// Runs after the field initialisers, so the parsed six is already there. The six is 6.6 units
    /// wide, so 6.6 - X keeps the nine's left edge at 0: the point 5.8,0.6 goes to 0.8,9.4.
    /// </summary>
    static StrokeFont()
    {
        // A nine is a six turned half a turn.
        Glyphs['9'] = [.. Glyphs['6'].Select(stroke => stroke.Select(p => new Vec(6.6 - p.X, GlyphHeight - p.Y)).ToArray())];
    }

    /// <summary>The width of a text set at this cap height, stroke width included.</summary>
    public static double Measure(string text, double capHeight, double weight) => Advance(text) * capHeight / GlyphHeight + weight;

    /// <summary>The text as one shape with its cap tops at y and the strokes' left edge at x.</summary>
    public static Shape Text(string text, double x, double y, double capHeight, double weight)
    {
        var scale = capHeight / GlyphHeight;
        // Points are stroke centres, so half the weight is added for the ink itself to start at x
        // and y.
        var left = x + (weight / 2.0);
        var top = y + (weight / 2.0);
        var strokes = new List<Shape>();
        var pen = 0.0;
        foreach (var c in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(c, out var glyph))
            {
                var origin = pen;
                // Across, the full scale is used and the weight comes on top; down, the weight is
                // taken out of the height first, so the ink fills capHeight exactly. With
                // capHeight 20 and weight 4, glyph rows 0 and 10 land at y + 2 and y + 18, and the
                // ink runs from y to y + 20. The weight must stay below capHeight, or the glyphs
                // collapse or flip.
                strokes.AddRange(glyph.Select(stroke => Shape.Polyline(weight, [.. stroke.Select(p => new Vec(left + ((origin + p.X) * scale), top + (p.Y * (capHeight - weight) / GlyphHeight)))])));
            }

            pen += CharAdvance(c);
        }

        // Empty text or text of spaces alone has no strokes, and a union of nothing throws, so a
        // box of no size stands in.
        return strokes.Count == 0 ? Shape.Rect(x, y, 0.0, 0.0) : Shape.Union(strokes);
    }

    /// <summary>The text centred on (cx, cy).</summary>
    public static Shape Centred(string text, double cx, double cy, double capHeight, double weight) =>
        Text(text, cx - (Measure(text, capHeight, weight) / 2.0), cy - (capHeight / 2.0), capHeight, weight);

    /// <summary>
    /// Glyph units from the left edge of the first letter to the right edge of the last: "AB" gives
    /// 9.2 + 9.2 - 2.2 = 16.2.
    /// </summary>
    private static double Advance(string text)
    {
        var upper = text.ToUpperInvariant();
        var total = upper.Sum(CharAdvance);
        return upper.Length == 0 ? 0.0 : total - LetterGap;
    }

    private static double CharAdvance(char c) =>
        Glyphs.TryGetValue(c, out var glyph) ? glyph.SelectMany(s => s).Max(p => p.X) + LetterGap : SpaceAdvance;

    /// <summary>
    /// Each token is a command letter joined to its first point; the further points of a curve are
    /// tokens of their own. A path must open with M, since the other commands extend the current
    /// builder.
    /// </summary>
    private static Vec[][] Parse(string source)
    {
        var strokes = new List<Vec[]>();
        PathBuilder? path = null;
        var tokens = source.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            var command = tokens[i][0];
            var first = Point(tokens[i][1..]);
            switch (command)
            {
                case 'M':
                    // Stores the stroke before this one; the first M has none to store.
                    Flush();
                    path = new PathBuilder(first.X, first.Y);
                    break;
                case 'L':
                    path!.LineTo(first.X, first.Y);
                    break;
                case 'Q':
                    // Moving i on here keeps the loop from reading the end point as a command.
                    var end = Point(tokens[++i]);
                    path!.QuadTo(first.X, first.Y, end.X, end.Y);
                    break;
                case 'C':
                    var second = Point(tokens[++i]);
                    var last = Point(tokens[++i]);
                    path!.CubicTo(first.X, first.Y, second.X, second.Y, last.X, last.Y);
                    break;
                default:
                    throw new FormatException($"glyph path: unknown command '{command}' in \"{source}\"");
            }
        }

        // The last stroke has no M after it to store it.
        Flush();
        return [.. strokes];

        void Flush()
        {
            if (path is not null)
            {
                strokes.Add([.. path.Points]);
            }
        }

        static Vec Point(string pair)
        {
            // Parsed with the invariant culture, so the decimal point reads the same under any
            // system locale.
            var comma = pair.IndexOf(',', StringComparison.Ordinal);
            return new Vec(
                double.Parse(pair[..comma], CultureInfo.InvariantCulture),
                double.Parse(pair[(comma + 1)..], CultureInfo.InvariantCulture));
        }
    }
}
