using System.Text.Json;
using Tamberlyn.Ads;
using Tamberlyn.Engine.Resources;
using Tamberlyn.Engine.Scene;
using Tamberlyn.UI;

namespace Tamberlyn.App;

/// <summary>What the resource folder must know of the game: its render layers and its own template keys.</summary>
public static class GameResources
{
    public const int BlockLayer = 8;
    public const int PlayerLayer = 9;

    public static void Register()
    {
        Layers.Define(BlockLayer, "Block");
        Layers.Define(PlayerLayer, "Player");
        Resources.Kinds.Register<PanelContainer>();
        Resources.RegisterComponentReader("container", ReadContainer);
        Resources.RegisterComponentReader("ads", static (node, _, _) => node.AddComponent<ADManager>());
    }

    /// <summary>
    /// "container": { "PlayBtn": "Button", … } binds each named descendant's thing of that kind, once the whole
    /// copy is built, in the order written.
    /// </summary>
    private static void ReadContainer(Node node, JsonElement value, TemplateContext context)
    {
        var container = node.AddComponent<PanelContainer>();
        if (value.ValueKind != JsonValueKind.Object)
        {
            context.Error("\"container\" must map element names to kinds");
            return;
        }

        var entries = value.EnumerateObject().Select(p => (Name: p.Name, Kind: p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : string.Empty)).ToList();
        context.WhenBuilt(() =>
        {
            foreach (var (name, kind) in entries)
            {
                var target = context.Find(name);
                var obj = target is null ? null : context.Resources.Kinds.Get(target, kind);
                if (obj is null)
                {
                    context.Error(target is null
                        ? $"container: no element named \"{name}\""
                        : $"container: \"{name}\" has no {kind}");
                }

                container.configArr.Add(new ContainerConfig { itemName = name, itemObj = obj });
            }
        });
    }
}
