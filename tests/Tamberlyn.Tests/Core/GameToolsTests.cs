/*
 * Checks the static GameTools helpers by their visible results: cipher bytes, node state, tween
 * callbacks, log lines and written files. xUnit builds a new instance of the class for each test,
 * so every test starts with its own GameFixture and Dispose takes it down. Delayed effects are
 * tested by running the fixture's host to a moment just before and then just after they are due.
 * Some tests swap static state first (GameSettings.Current, GameTools.Random, GameClock.Now), and
 * the swap must come before the call that reads it.
 */
using System.Numerics;
using System.Security.Cryptography;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Core;

public sealed class GameToolsTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    // Reference values from OpenSSL (des-cbc) with the default key and vector.
    [Theory]
    [InlineData("", "ULNj6zt380o=")]
    [InlineData("hello", "yD9t66u263w=")]
    [InlineData("猫跑酷 Tamberlyn", "mE420T11avXAou6MvdwGiA4v228Oz/Zi")]
    public void Text_cipher_matches_des_cbc_pkcs7_and_round_trips(string plain, string base64)
    {
        Assert.Equal(base64, GameTools.Encrypt(plain));
        Assert.Equal(plain, GameTools.Decrypt(base64));
    }

    [Fact]
    public void Byte_cipher_is_the_same_cipher_without_base64()
    {
        // DES works in blocks of 8 bytes and PKCS7 always pads, so 9 bytes grow by 7 to 16. The
        // values from 250 up are not valid UTF-8, so a detour through text would damage them and
        // fail the round trip.
        byte[] plain = [0, 1, 2, 250, 251, 252, 253, 254, 255];
        var sealedBytes = GameTools.Encrypt(plain);
        Assert.Equal(16, sealedBytes.Length);
        Assert.Equal(plain, GameTools.Decrypt(sealedBytes));
    }

    /// <summary>
    /// The first case holds a character outside the base64 alphabet. The second is the cipher text
    /// of the empty string without its closing "=", which leaves 11 characters where a multiple of
    /// 4 is needed.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("ULNj6zt380o")]
    public void Text_that_is_not_base64_fails_for_the_caller(string text) =>
        Assert.Throws<FormatException>(() => GameTools.Decrypt(text));

    [Fact]
    public void Data_from_another_key_fails_for_the_caller()
    {
        // The text must be sealed before the key changes. The new key is again 8 characters long,
        // the DES key size, so the failure comes from decrypting to bytes with broken padding and
        // not from a rejected key.
        var sealedText = GameTools.Encrypt("progress");
        GameSettings.Current = GameSettings.Current with { CipherKey = "another!" };
        Assert.Throws<CryptographicException>(() => GameTools.Decrypt(sealedText));
    }

    /// <summary>
    /// The cases fit a cut at the last opening bracket: only one mark goes per call, the bracket's
    /// content does not matter ("Odd(1)"), and a name without a bracket comes back whole.
    /// </summary>
    [Theory]
    [InlineData("CatItem(Clone)", "CatItem")]
    [InlineData("Panel(Clone)(Clone)", "Panel(Clone)")]
    [InlineData("LoadingPanel", "LoadingPanel")]
    [InlineData("Odd(1)", "Odd")]
    public void RemoveName_strips_the_copy_mark(string name, string expected) =>
        Assert.Equal(expected, GameTools.RemoveName(name));

    [Fact]
    public void GetRandomArr_is_a_permutation()
    {
        // The first argument is the lowest value and the second the count, so (3, 1) gives just 3.
        // A count of zero or below gives an empty array, not an exception.
        Assert.Equal([3], GameTools.GetRandomArr(3, 1));
        Assert.Empty(GameTools.GetRandomArr(0, 0));
        Assert.Empty(GameTools.GetRandomArr(5, -2));
        for (var i = 0; i < 50; i++)
        {
            // Sorting before the comparison leaves the order free but still catches a lost or
            // doubled value; fifty rounds cover many different draws.
            Assert.Equal([0, 1, 2, 3], GameTools.GetRandomArr(0, 4).Order());
        }
    }

    [Fact]
    public void GetRandomArr_always_swaps_with_the_last_slot()
    {
        // With a source that always draws 0, each step swaps slot 0 with the last slot: [0,1,2] -> [2,1,0] -> [0,1,2] -> [2,1,0].
        GameTools.Random = new ZeroRandom();
        Assert.Equal([2, 1, 0], GameTools.GetRandomArr(0, 3));
    }

    [Fact]
    public void SetChildLayer_reaches_every_descendant_and_ClearAllChild_waits()
    {
        var root = fx.World.CreateNode("root");
        var a = fx.World.CreateNode("a");
        a.Transform.SetParent(root.Transform);
        var b = fx.World.CreateNode("b");
        b.Transform.SetParent(a.Transform);

        GameTools.SetChildLayer(root, 9);
        Assert.All(new[] { root, a, b }, n => Assert.Equal(9, n.Layer));

        // The children outlive the call: at 0.25 s "a" still exists, at 0.35 s it is gone and has
        // taken its own child "b" with it. The root itself stays.
        GameTools.ClearAllChild(root);
        fx.Host.Run(0.25f);
        Assert.False(a.IsDestroyed);
        fx.Host.Run(0.1f);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void Missing_template_logs_and_places_nothing()
    {
        Assert.Null(GameTools.ResourceLoad("Panel/Nothing", (Transform?)null));
        Assert.Contains("the path obj is null, check the pathPanel/Nothing", fx.Log.Errors);
    }

    [Fact]
    public void Panel_tweens_scale_in_and_out_in_their_times_and_call_back_once()
    {
        var rect = fx.World.CreateNode("Box", rect: true).Transform;
        var done = new List<string>();
        // Opening sets the scale to zero within the call and finishes between 0.2 and 0.35 s.
        // OutBack overshoots on its way, so the exact Vector3.One shows that the end value is
        // really reached.
        GameTools.PlayOpenTweener(rect, () => done.Add("open"), Engine.Tweening.Ease.OutBack);
        Assert.Equal(Vector3.Zero, rect.LocalScale);
        fx.Host.Run(0.2f);
        Assert.Empty(done);
        fx.Host.Run(0.15f);
        Assert.Equal(["open"], done);
        Assert.Equal(Vector3.One, rect.LocalScale);

        GameTools.PlayCloseTweener(rect, () => done.Add("close"));
        fx.Host.Run(0.25f);
        Assert.Equal(["open", "close"], done);
        Assert.Equal(Vector3.Zero, rect.LocalScale);
    }

    [Fact]
    public void RegisterTimer_reports_every_step_and_ends_on_the_end_value()
    {
        var values = new List<float>();
        var completed = 0;
        GameTools.RegisterTimer(0.5f, 10f, 20f, () => completed++, values.Add);
        fx.Host.Run(1f);

        Assert.Equal(1, completed);
        Assert.Equal(20f, values[^1]);
        // At least 25 reports in half a second means one every 0.02 s or more often. The sorted
        // comparison below then shows that the values never fall.
        Assert.True(values.Count >= 25, $"{values.Count} steps");
        Assert.Equal(values.Order(), values);
    }

    [Fact]
    public void Screen_capture_without_a_window_says_so_and_writes_nothing()
    {
        GameTools.CaptureScreen(new Engine.UI.Rect(0, 0, 10, 10));
        Assert.Equal(["the screen cannot be captured without a window"], fx.Log.Errors);
        // The folder may not exist at all, and EnumerateFiles would throw on it, so its existence
        // is tested first.
        Assert.False(Directory.Exists(fx.Context.Paths.InstallData) && Directory.EnumerateFiles(fx.Context.Paths.InstallData, "*.png").Any());
    }

    [Fact]
    public void Screen_capture_is_named_by_the_local_time()
    {
        fx.Context.Capture.Available = true;
        GameClock.Now = () => new DateTime(2026, 12, 23, 9, 5, 7);
        GameTools.CaptureScreen(new Engine.UI.Rect(0, 0, 10, 10));
        // The test plays the window's part: it takes the one waiting request and hands over the
        // image bytes, which must reach the file unchanged. Parts of the time below ten are padded
        // in the name, so 9:05:07 becomes 09_05_07.
        var (_, done) = Assert.Single(fx.Context.Capture.TakePending());
        done([1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(fx.Context.Paths.InstallData, "2026_12_23_09_05_07.png")));
    }

    [Fact]
    public void SaveAudioClip_writes_truncated_little_endian_samples()
    {
        // Samples are scaled by 32767 and cut towards zero: 0.5 gives 16383.5, then 16383 (FF 3F),
        // and -1 gives -32767 (01 80). The last sample gives about -0.33 and must become 0;
        // rounding down would write FF FF.
        var clip = Engine.Audio.AudioClip.FromSamples("c", [0f, 1f, -1f, 0.5f, -0.00001f], 1, 44100);
        GameTools.SaveAudioClip(clip);
        var bytes = File.ReadAllBytes(Path.Combine(fx.Context.Paths.InstallData, "1.bytes"));
        Assert.Equal(new byte[] { 0, 0, 0xFF, 0x7F, 0x01, 0x80, 0xFF, 0x3F, 0, 0 }, bytes);
    }

    /// <summary>
    /// Only the two-argument Next is fixed, so the test above holds as long as GetRandomArr draws
    /// through that overload.
    /// </summary>
    private sealed class ZeroRandom : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
    }
}
