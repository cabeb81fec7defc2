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
        byte[] plain = [0, 1, 2, 250, 251, 252, 253, 254, 255];
        var sealedBytes = GameTools.Encrypt(plain);
        Assert.Equal(16, sealedBytes.Length);
        Assert.Equal(plain, GameTools.Decrypt(sealedBytes));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("ULNj6zt380o")]
    public void Text_that_is_not_base64_fails_for_the_caller(string text) =>
        Assert.Throws<FormatException>(() => GameTools.Decrypt(text));

    [Fact]
    public void Data_from_another_key_fails_for_the_caller()
    {
        var sealedText = GameTools.Encrypt("progress");
        GameSettings.Current = GameSettings.Current with { CipherKey = "another!" };
        Assert.Throws<CryptographicException>(() => GameTools.Decrypt(sealedText));
    }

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
        Assert.Equal([3], GameTools.GetRandomArr(3, 1));
        Assert.Empty(GameTools.GetRandomArr(0, 0));
        Assert.Empty(GameTools.GetRandomArr(5, -2));
        for (var i = 0; i < 50; i++)
        {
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
        var root = new Node("root");
        var a = new Node("a");
        a.Transform.SetParent(root.Transform);
        var b = new Node("b");
        b.Transform.SetParent(a.Transform);

        GameTools.SetChildLayer(root, 9);
        Assert.All(new[] { root, a, b }, n => Assert.Equal(9, n.Layer));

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

    private sealed class ZeroRandom : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
    }
}
