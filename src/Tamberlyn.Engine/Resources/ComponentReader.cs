using System.Text.Json;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// Builds the component a template key describes on the node that holds the key. Readers run once every node
/// of the template exists, children before their parents; see <see cref="TemplateContext"/>.
/// </summary>
public delegate void ComponentReader(Node node, JsonElement value, TemplateContext context);
