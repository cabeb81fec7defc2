using System.Security.Cryptography;
using Tamberlyn.App;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.UI;

namespace Tamberlyn.Config;

/// <summary>
/// Loads the game's table files: finds a row class's file by its sheet name, fetches it through the download
/// front, deciphers and parses it into a keyed table, and hands the table to whoever asked.
/// </summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    /// <summary>What the player is told when a table file is damaged.</summary>
    public const string DamagedTableText = "游戏数据文件已损坏：";

    private Dictionary<Type, object>? configDic;

    /// <summary>Asks for the table of T; the callback gets it at once when it is loaded, or when its load finishes.</summary>
    public void RegisterConfigCallBack<T>(Action<OrderedDictionary<object, T>> callBack)
        where T : class, new()
    {
        var type = typeof(T);
        if (type.BaseType != typeof(BaseConfigure) && type.BaseType?.BaseType != typeof(BaseConfigure))
        {
            Log.Error("the class is not base Configure" + type.Name);
            return;
        }

        if (configDic?.TryGetValue(type, out var table) == true)
        {
            callBack((OrderedDictionary<object, T>)table);
            return;
        }

        LoadFile(type, callBack);
    }

    public void LoadFile<T>(Type type, Action<OrderedDictionary<object, T>> callBack)
        where T : class, new()
    {
        var sheet = ExcelInfo.Of(type)?.Sheet;
        if (sheet is null)
        {
            Log.Error("the class has no sheet" + type.Name);
            return;
        }

        DownLoadBytes(type, sheet, callBack);
    }

    public void DownLoadBytes<T>(Type type, string excelName, Action<OrderedDictionary<object, T>> callBack)
        where T : class, new()
    {
        var url = string.Format("{0}Configs/{1}.bytes", AppConstant.StreamingAsset, excelName);
        AssetBundleManager.Instance.DownLoadAsset(
            url,
            AssetContentType.Bytes,
            obj =>
            {
                SetConfigData<T>(obj as byte[], type);
                callBack(Table<T>(type));
            },
            null,
            failure =>
            {
                Tips.Show(failure);
                callBack(Table<T>(type));
            });
    }

    /// <summary>
    /// Parses a fetched table file into the registry. A file that does not decipher or ends early is reported to
    /// the player and leaves an empty table, so the game runs on instead of failing later.
    /// </summary>
    public void SetConfigData<T>(byte[]? arr, Type type)
        where T : class, new()
    {
        if (arr is null)
        {
            Log.Error("the file is null" + type.Name);
            return;
        }

        try
        {
            Tables[type] = TableCodec.ReadFile<T>(arr);
        }
        catch (Exception e) when (e is CryptographicException or InvalidOperationException)
        {
            Log.Error($"the table {type.Name} cannot be read: {e.Message}");
            Tips.Show(DamagedTableText + ExcelInfo.Of(type)?.Sheet);
            Tables[type] = new OrderedDictionary<object, T>();
        }
    }

    public override void Dispose()
    {
        configDic?.Clear();
        configDic = null;
    }

    protected override void Init() => configDic = [];

    private Dictionary<Type, object> Tables => configDic ??= [];

    /// <summary>The loaded table of T, or an empty one when it is not there.</summary>
    private OrderedDictionary<object, T> Table<T>(Type type)
        where T : class, new() =>
        Tables.TryGetValue(type, out var table) ? (OrderedDictionary<object, T>)table : new OrderedDictionary<object, T>();
}
