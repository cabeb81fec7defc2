/*
 * Loads sprites by atlas and sprite name from a small atlas written into the fixture's resources.
 * Further loads after the atlas file is deleted show that the parsed atlas is kept, and unknown
 * names show that failure means null plus a logged error.
 */
using Tamberlyn.Content;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Content;

public sealed class AtlasManagerTests : IDisposable
{
    private const string MainAtlas = """
        { "page": "Main.png", "width": 256, "height": 256,
          "sprites": { "Gold": { "rect": [0, 0, 64, 64] }, "Diamond": { "rect": [64, 0, 32, 48] } } }
        """;

    private readonly GameFixture fx = new(new Dictionary<string, string> { ["Atlas/Main.json"] = MainAtlas });

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Sprites_come_from_the_named_atlas_which_is_kept_once_loaded()
    {
        var gold = AtlasManager.Instance.LoadSprite("Main", "Gold");
        // "Diamond" has not been asked for yet, so its height of 48, from the rect [64, 0, 32,
        // 48], must come from the atlas kept by the first load.
        File.Delete(Path.Combine(fx.Context.Resources.Root, "Atlas", "Main.json"));
        var diamond = AtlasManager.Instance.LoadSprite("Main", "Diamond");

        Assert.Equal(("Gold", "Main", 64f), (gold?.Name, gold?.Atlas, gold?.Width));
        Assert.Equal(48f, diamond?.Height);
        Assert.Same(gold, AtlasManager.Instance.LoadSprite("Main", "Gold"));
        Assert.Empty(fx.Log.Errors);
    }

    [Theory]
    [InlineData("Nowhere", "Gold", "no atlas file Atlas/Nowhere.json")]
    [InlineData("Main", "Cat", "has no sprite \"Cat\"")]
    public void A_missing_atlas_or_sprite_gives_null_and_is_logged(string atlas, string sprite, string error)
    {
        Assert.Null(AtlasManager.Instance.LoadSprite(atlas, sprite));
        Assert.Contains(fx.Log.Errors, e => e.Contains(error));
    }
}
