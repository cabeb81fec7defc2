using System.Numerics;
using Tamberlyn.Ads;
using Tamberlyn.App;
using Tamberlyn.Core;

namespace Tamberlyn.Desktop;

/// <summary>
/// Shows one template alone in the game's scene, so an author can look at a screen or a model before its logic
/// exists: UI templates fill the first UI layer, others stand before the run camera.
/// </summary>
internal static class TemplateViewer
{
    /// <summary>Folders of the resource folder that hold data, not templates.</summary>
    private static readonly string[] NotTemplates = ["Atlas", "Configs", "Fonts", "Audio"];

    /// <summary>Every template path of the resource folder at <paramref name="root"/>, in order.</summary>
    public static IEnumerable<string> All(string root) =>
        Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/'))
            .Where(p => !NotTemplates.Contains(p.Split('/')[0]))
            .Order(StringComparer.Ordinal);

    public static void Show(GameSettings settings, string template)
    {
        GameBoot.Install(settings, seed: 0);
        if (GameBoot.LoadScene() is null)
        {
            return;
        }

        Common.OnAwaken();

        // Shown alone: the advertising front of the scene never starts.
        ADManager.Instance.Enabled = false;
        var probe = Engine.Engine.Resources.LoadTemplate(template);
        if (probe is null)
        {
            Engine.Engine.Log.Error($"there is no template \"{template}\" in the resource folder");
            return;
        }

        var node = Engine.Engine.Resources.Instantiate(probe);
        node.Name = GameTools.RemoveName(node.Name);
        if (node.RectTransform is not null)
        {
            node.Transform.SetParent(Common.FirstLayerObj.Transform, worldPositionStays: false);
            node.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            node.Transform.Position = Common.CameraTrans.Position + (Common.CameraTrans.Forward * 6f);
        }

        Engine.Engine.Log.Info("viewing " + template);
    }
}
