using Tamberlyn.Engine.Scene;

namespace Tamberlyn.UI;

/// <summary>
/// The named child registry on the root of every panel and list-item template: views look their elements up here
/// by authored name and kind.
/// </summary>
public sealed class PanelContainer : Component
{
    public List<ContainerConfig> configArr = [];

    public Dictionary<string, object?> objDic { get; } = [];

    /// <summary>Fills the registry from the authored entries; the first entry of a name wins.</summary>
    public void PackDic()
    {
        objDic.Clear();
        foreach (var config in configArr)
        {
            if (objDic.ContainsKey(config.itemName))
            {
                Log.Error("the itemName is already Exist->" + config.itemName);
                continue;
            }

            objDic.Add(config.itemName, config.itemObj);
        }
    }

    /// <summary>The element bound under <paramref name="objName"/>, if it still exists and is itself a T.</summary>
    public T? Get<T>(string objName)
        where T : class
    {
        if (!objDic.TryGetValue(objName, out var obj) || !Exists(obj))
        {
            Log.Error("the obj is not in dic ->" + objName);
            return null;
        }

        if (obj is not T typed)
        {
            Log.Error(string.Format("the objName :{0} is not the type-> :{1}", objName, typeof(T).Name));
            return null;
        }

        return typed;
    }

    private static bool Exists(object? obj) => obj switch
    {
        null => false,
        Node node => !node.IsDestroyed,
        Component component => !component.IsDestroyed,
        _ => true,
    };
}
