using System.Globalization;
using System.Numerics;
using System.Text;
using Tamberlyn.App;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Core;

/// <summary>
/// The game's toolkit: places templates from the resource folder, sets render layers on whole trees, clears
/// children, shuffles id lists, and holds the one cipher of the game.
/// </summary>
public static class GameTools
{
    /// <summary>Length of the copy mark the engine appends to a copy's name: "(Clone)".</summary>
    private const int CopyMarkLength = 7;

    /// <summary>The shuffles' random source; the executable seeds it for a reproducible run.</summary>
    public static Random Random { get; set; } = new();

    /// <summary>
    /// A new copy of the asset at <paramref name="path"/>: a node tree for a template, a fresh object for a data asset,
    /// the text for a text asset. Logs and returns nothing when the path holds no such asset.
    /// </summary>
    public static T? ResourceLoad<T>(string path)
        where T : class
    {
        var loaded = LoadAsset<T>(path);
        if (loaded is null)
        {
            Log.Error("the path obj is null, check the path" + path);
        }

        return loaded;
    }

    /// <summary>A copy of the template at <paramref name="path"/>, named as the template, placed at the parent's origin.</summary>
    public static Node? ResourceLoad(string path, Transform? parent)
    {
        var node = ResourceLoad<Node>(path);
        if (node is null)
        {
            return null;
        }

        node.Name = RemoveName(node.Name);
        node.Transform.SetParent(parent, worldPositionStays: false);
        node.Transform.LocalScale = Vector3.One;
        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalRotation = Quaternion.Identity;
        return node;
    }

    /// <summary>A copy of a UI template under <paramref name="parent"/>: scale 1, at the parent's pivot, size offset 0.</summary>
    public static Node? ResourceLoadPanel(string path, Transform? parent) => PlaceRect(path, parent, resetSize: true);

    public static Node? ResourceLoadPanel(string path, Node? parentObj) => ResourceLoadPanel(path, parentObj?.Transform);

    /// <summary>Like <see cref="ResourceLoadPanel(string, Transform?)"/>, keeping the template's size offset.</summary>
    public static Node? ResourceLoadRect(string path, Transform? parent) => PlaceRect(path, parent, resetSize: false);

    /// <summary>The asset without copying it out of the cache (templates are still built fresh).</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        var loaded = LoadAsset<T>(path);
        if (loaded is null)
        {
            Log.Error("the path is not exist, check path " + path);
        }

        return loaded;
    }

    /// <summary>
    /// The template's name: a copy's name without its 7-character copy mark at the last "(".
    /// A name without a mark is returned as it is.
    /// </summary>
    public static string RemoveName(string name)
    {
        var open = name.LastIndexOf('(');
        return open < 0 ? name : name.Remove(open, Math.Min(CopyMarkLength, name.Length - open));
    }

    public static void SetChildLayer(Node obj, int layer)
    {
        foreach (var node in obj.SelfAndDescendants())
        {
            node.Layer = layer;
        }
    }

    public static void SetChildLayer(Transform trans, int layer) => SetChildLayer(trans.Node, layer);

    /// <summary>Schedules every child for destruction 0.3 s later, from the last child to the first.</summary>
    public static void ClearAllChild(Transform parentTrans)
    {
        for (var i = parentTrans.ChildCount - 1; i >= 0; i--)
        {
            Scene.Destroy(parentTrans.GetChild(i).Node, 0.3f);
        }
    }

    public static void ClearAllChild(Node parentObj) => ClearAllChild(parentObj.Transform);

    /// <summary>
    /// start … start+length−1 in a random order. Each step swaps a random slot with the last slot (always the last,
    /// not the shrinking end): the order the game's advertised songs have always had.
    /// </summary>
    public static int[] GetRandomArr(int start, int length)
    {
        if (length <= 0)
        {
            return [];
        }

        var arr = new int[length];
        for (var i = 0; i < length; i++)
        {
            arr[i] = start + i;
        }

        for (var k = length; k >= 1; k--)
        {
            var a = Random.Next(0, k);
            (arr[a], arr[length - 1]) = (arr[length - 1], arr[a]);
        }

        return arr;
    }

    /// <summary>UTF-8 text → DES-CBC-PKCS#7 → Base64.</summary>
    public static string Encrypt(string str) => Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(str)));

    /// <summary>Base64 → DES-CBC → UTF-8. Throws on text that is not Base64 or data that does not decipher.</summary>
    public static string Decrypt(string str) => Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(str)));

    public static byte[] Encrypt(byte[] arr) => GameCipher.Encrypt(arr, Common.StrKey, Common.StrIV);

    public static byte[] Decrypt(byte[] byteArr) => GameCipher.Decrypt(byteArr, Common.StrKey, Common.StrIV);

    /// <summary>Every asset of type T directly under the folder <paramref name="path"/>; logs when there is none.</summary>
    public static T[] ResourceLoadAll<T>(string path)
        where T : class
    {
        var found = Resources.List(path).Select(LoadAsset<T>).OfType<T>().ToArray();
        if (found.Length == 0)
        {
            Log.Error("the resources obj is null,check the path" + path);
        }

        return found;
    }

    /// <summary>Scales the rectangle up from nothing over the panel opening time, then calls back.</summary>
    public static Tween PlayOpenTweener(Transform anchorTrans, CallBack? callBack, Ease ease)
    {
        anchorTrans.LocalScale = Vector3.Zero;
        return anchorTrans.DoScale(1f, Common.OpenPanelTime).SetEase(ease).OnComplete(() => callBack?.Invoke());
    }

    /// <summary>Scales the rectangle down to nothing over the panel closing time, then calls back.</summary>
    public static Tween PlayCloseTweener(Transform anchorTrans, CallBack? callBack)
    {
        anchorTrans.LocalScale = Vector3.One;
        return anchorTrans.DoScale(0f, Common.ClosePanelTime).OnComplete(() => callBack?.Invoke());
    }

    /// <summary>A value running from <paramref name="start"/> to <paramref name="end"/> over <paramref name="time"/> seconds.</summary>
    public static Tween RegisterTimer(float time, float start, float end, CallBack? completeCallBack, FloatCallBack? updateCallBack)
    {
        var value = start;
        return Tweens.To(() => value, v => value = v, end, time)
            .OnUpdate(() => updateCallBack?.Invoke(value))
            .OnComplete(() => completeCallBack?.Invoke());
    }

    /// <summary>
    /// Saves the area of the finished frame as a PNG in the install data folder, named by the local time
    /// (yyyy_MM_dd_HH_mm_ss). Without a window there is nothing to capture and that is logged.
    /// </summary>
    public static void CaptureScreen(Rect rect)
    {
        var name = GameClock.Now().ToString("yyyy_MM_dd_HH_mm_ss", CultureInfo.InvariantCulture);
        var path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}.png", Paths.InstallData, name);
        Engine.Engine.Current.Capture.Request(rect, png =>
        {
            if (png is null)
            {
                Log.Error("the screen cannot be captured without a window");
                return;
            }

            AtomicFile.WriteAllBytes(path, png);
        });
    }

    /// <summary>Writes the clip's samples as 16-bit little-endian integers (× 32767, truncated) to the install folder's "1.bytes".</summary>
    public static void SaveAudioClip(AudioClip audioClip)
    {
        var samples = audioClip.Samples ?? [];
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)(samples[i] * 32767f);
            bytes[2 * i] = (byte)(v & 0xFF);
            bytes[(2 * i) + 1] = (byte)((v >> 8) & 0xFF);
        }

        AtomicFile.WriteAllBytes(Path.Combine(Paths.InstallData, "1.bytes"), bytes);
    }

    private static Node? PlaceRect(string path, Transform? parent, bool resetSize)
    {
        var node = ResourceLoad(path, parent);
        if (node?.RectTransform is { } rect)
        {
            rect.LocalScale = Vector3.One;
            rect.LocalPosition = Vector3.Zero;
            if (resetSize)
            {
                rect.SizeDelta = Vector2.Zero;
            }
        }

        return node;
    }

    private static T? LoadAsset<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(Node))
        {
            var node = Resources.Instantiate(path);
            if (node is not null)
            {
                Motion.Thin(node);
            }

            return node as T;
        }

        if (typeof(T) == typeof(string))
        {
            return Resources.LoadText(path) as T;
        }

        if (typeof(T) == typeof(Sprite))
        {
            return Resources.LoadSprite(path) as T;
        }

        return Resources.LoadData<T>(path);
    }
}
