/*
 * Opens asset archives through the shared AssetBundleManager, using real zip files on disk. A test
 * puts archives into the shipped or the writable folder, with the manifest stored under the name
 * "Android", calls Initialize where the manifest matters, and then loads by name. To show that an
 * archive was already open, a test deletes its file and loads it again: with no file left in
 * either folder, success means the open archive was reused. The fixture's error log shows which
 * faults were reported.
 */
using Tamberlyn.App;
using Tamberlyn.Content;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Content;

public sealed class AssetArchiveTests : IDisposable
{
    private readonly GameFixture fx = new();

    private static AssetBundleManager Downloads => AssetBundleManager.Instance;

    /// <summary>
    /// Must end in a slash, because Put joins folder and name by plain concatenation.
    /// </summary>
    private static string Shipped => AppConstant.StreamingAsset + "AssetBundles/Android/";

    private static string Written => AppConstant.PersistentDataPath + "AssetBundles/Android/";

    public void Dispose() => fx.Dispose();

    [Fact]
    public void An_archive_opens_with_everything_it_needs_and_reaches_its_caller_before_the_call_returns()
    {
        Ship(Archives.Manifest(("ui", ["common"]), ("common", ["base"]), ("base", [])), "Android");
        Ship(Archives.Zip(("Panel/MainPanel.json", "{ \"name\": \"MainPanel\" }")), "ui");
        Ship(Archives.Zip(("common.txt", "common")), "common");
        Ship(Archives.Zip(("base.txt", "base")), "base");
        Downloads.Initialize();
        AssetBundle? handed = null;

        var ui = Downloads.LoadAssetBundle("ui", bundle => handed = bundle);

        // No frame has been stepped since the call, so a filled variable means the callback ran
        // inside LoadAssetBundle.
        Assert.Same(ui, handed);
        Assert.Equal("{ \"name\": \"MainPanel\" }", ui!.LoadText("Panel/MainPanel.json"));
        // "ui" names only "common", and "common" names "base". Both still load without their
        // files, so the one call for "ui" followed the chain to its end.
        File.Delete(Shipped + "common");
        File.Delete(Shipped + "base");
        Assert.Equal("common", Downloads.LoadAssetBundle("common")?.LoadText("common.txt"));
        Assert.Equal("base", Downloads.LoadAssetBundle("base")?.LoadText("base.txt"));
        Assert.Same(ui, Downloads.LoadAssetBundle("ui"));
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void Archives_that_need_each_other_open_once_each()
    {
        // The needs form a circle, so a loader that followed them without noting what it had
        // already begun would never finish.
        Ship(Archives.Manifest(("a", ["b"]), ("b", ["a"])), "Android");
        Ship(Archives.Zip(("a.txt", "a")), "a");
        Ship(Archives.Zip(("b.txt", "b")), "b");
        Downloads.Initialize();

        var a = Downloads.LoadAssetBundle("a");
        File.Delete(Shipped + "b");

        Assert.NotNull(a);
        Assert.Equal("b", Downloads.LoadAssetBundle("b")?.LoadText("b.txt"));
        Assert.Same(a, Downloads.LoadAssetBundle("a"));
    }

    [Fact]
    public void The_writable_folder_comes_before_the_shipped_files()
    {
        Ship(Archives.Manifest(("ui", [])), "Android");
        // Only this manifest names "patch". That it is open after loading "ui" shows the writable
        // manifest was read, while the text "downloaded" shows the same for the archive.
        Write(Archives.Manifest(("ui", ["patch"])), "Android");
        Ship(Archives.Zip(("version.txt", "shipped")), "ui");
        Write(Archives.Zip(("version.txt", "downloaded")), "ui");
        Write(Archives.Zip(("patch.txt", "patch")), "patch");
        Downloads.Initialize();

        Assert.Equal("downloaded", Downloads.LoadAssetBundle("ui")?.LoadText("version.txt"));
        File.Delete(Written + "patch");
        Assert.NotNull(Downloads.LoadAssetBundle("patch"));
    }

    [Theory]
    [InlineData("no manifest")]
    [InlineData("not a zip")]
    [InlineData("no manifest entry")]
    [InlineData("bad manifest")]
    public void A_missing_or_damaged_manifest_is_logged_and_archives_still_open_alone(string kind)
    {
        // "no manifest" takes the last arm, and its null means nothing is written. The "bad
        // manifest" lists an archive that has no name.
        var manifest = kind switch
        {
            "not a zip" => "PK? no"u8.ToArray(),
            "no manifest entry" => Archives.Zip(("readme.txt", "")),
            "bad manifest" => Archives.Zip((AssetBundle.ManifestEntry, "{ \"archives\": [ { \"dependencies\": [] } ] }")),
            _ => null,
        };
        if (manifest is not null)
        {
            Ship(manifest, "Android");
        }

        Ship(Archives.Zip(("ui.txt", "ui")), "ui");

        Downloads.Initialize();

        Assert.Contains(fx.Log.Errors, e => e.StartsWith("initlize failed the mainfest is none", StringComparison.Ordinal));
        Assert.Equal("ui", Downloads.LoadAssetBundle("ui")?.LoadText("ui.txt"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a zip")]
    public void An_archive_that_cannot_be_opened_is_logged_and_its_callback_not_called(string kind)
    {
        if (kind == "not a zip")
        {
            Ship("nothing like a zip"u8.ToArray(), "ui");
        }

        var called = false;

        Assert.Null(Downloads.LoadAssetBundle("ui", _ => called = true));
        Assert.False(called);
        Assert.Contains(fx.Log.Errors, e => e.StartsWith("the assetbundle cannot be opened ui", StringComparison.Ordinal));
    }

    private static void Ship(byte[] archive, string name) => Put(Shipped, archive, name);

    private static void Write(byte[] archive, string name) => Put(Written, archive, name);

    private static void Put(string folder, byte[] archive, string name)
    {
        // An existing folder is accepted and an existing file replaced, so a test may put several
        // archives in one folder.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(folder + name, archive);
    }
}
