/*
 * Turns a JSON tree into text by trying each node on one line and breaking it up only when it is
 * too wide. The private Write makes that choice and calls itself for the children, while Inline
 * renders a node and its whole subtree as one line.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// Writes template JSON the way the hand-written templates read: one node per line where it fits, numbers and
/// short objects inline, children indented.
/// </summary>
internal static class TemplateJson
{
    /// <summary>
    /// Compared with the indent plus the node's own text; a key before it or a comma after it is
    /// not counted.
    /// </summary>
    private const int LineWidth = 118;

    public static string Write(JsonNode node)
    {
        var text = new StringBuilder();
        Write(text, node, 0);
        text.Append('\n');
        return text.ToString();
    }

    private static void Write(StringBuilder text, JsonNode? node, int indent)
    {
        var inline = Inline(node);
        // Scalars and null cannot be broken up, so they go inline at any width.
        if (inline.Length + (indent * 2) <= LineWidth || node is not (JsonObject or JsonArray))
        {
            text.Append(inline);
            return;
        }

        var pad = new string(' ', (indent + 1) * 2);
        if (node is JsonArray array)
        {
            text.Append("[\n");
            for (var i = 0; i < array.Count; i++)
            {
                text.Append(pad);
                Write(text, array[i], indent + 1);
                text.Append(i < array.Count - 1 ? ",\n" : "\n");
            }

            text.Append(new string(' ', indent * 2)).Append(']');
            return;
        }

        // The list gives members an index, needed to leave out the comma after the last one.
        var members = ((JsonObject)node).ToList();
        text.Append("{\n");
        for (var i = 0; i < members.Count; i++)
        {
            var (key, value) = members[i];
            text.Append(pad).Append(JsonSerializer.Serialize(key)).Append(": ");
            Write(text, value, indent + 1);
            text.Append(i < members.Count - 1 ? ",\n" : "\n");
        }

        text.Append(new string(' ', indent * 2)).Append('}');
    }

    /// <summary>
    /// A JsonValue made from a float or int does not answer as a double, so each type is tried in
    /// turn. Numbers are rounded to three decimals: 0.1f becomes 0.1 and 2.0 becomes 2.
    /// </summary>
    private static string Inline(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject o => o.Count == 0 ? "{}" : "{ " + string.Join(", ", o.Select(p => JsonSerializer.Serialize(p.Key) + ": " + Inline(p.Value))) + " }",
        JsonArray a => "[" + string.Join(", ", a.Select(Inline)) + "]",
        JsonValue v when v.TryGetValue<double>(out var d) => d.ToString("0.###", CultureInfo.InvariantCulture),
        JsonValue v when v.TryGetValue<float>(out var f) => ((double)f).ToString("0.###", CultureInfo.InvariantCulture),
        JsonValue v when v.TryGetValue<int>(out var i) => i.ToString(CultureInfo.InvariantCulture),
        _ => node.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }),
    };
}
