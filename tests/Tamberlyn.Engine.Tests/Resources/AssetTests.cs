/*
 * Writes small files into the fixture's resource folder and loads them back through ResourceFolder
 * by paths without an extension. The tests cover text, data objects, sprites and sounds, and for
 * each kind what a failure gives. A missing text, data or sound asset returns null silently, while
 * broken content or a missing sprite returns null with one logged error. Sprites and sound clips
 * come back as the same object on a second load, but data assets are built anew.
 */
using Tamberlyn.Engine.Resources;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.Resources;

public sealed class AssetTests : IDisposable
{
    private readonly ResourceFixture fx = new();

    public void Dispose() => fx.Dispose();

    private ResourceFolder Resources => fx.Context.Resources;

    [Theory]
    [InlineData("Config/Words.txt")]
    [InlineData("Config/Words.csv")]
    [InlineData("Config/Words.json")]
    [InlineData("Config/Words.bytes")]
    public void Text_assets_are_found_by_path_without_extension(string file)
    {
        // The accented letter takes two bytes in UTF-8, so the text and byte checks would notice a
        // wrong encoding.
        fx.Write(file, "héllo");

        Assert.True(Resources.Exists("Config/Words"));
        Assert.Equal("héllo", Resources.LoadText("Config/Words"));
        Assert.Equal("héllo"u8.ToArray(), Resources.LoadBytes("Config/Words"));
    }

    [Fact]
    public void Missing_assets_give_null_without_a_word()
    {
        Assert.False(Resources.Exists("Config/None"));
        Assert.Null(Resources.LoadText("Config/None"));
        Assert.Null(Resources.LoadBytes("Config/None"));
        Assert.Null(Resources.LoadData<Tuning>("Config/None"));
        Assert.Null(Resources.LoadAudioClip("Audio/None"));
        // Nothing is logged for an absent asset, so a caller can try a path that may not exist.
        Assert.Empty(fx.Log.Lines);
    }

    /// <summary>
    /// The order matters: Hard is 1 by its position, and the data test gives one enum as that
    /// number.
    /// </summary>
    public enum Mode
    {
        Easy,
        Hard,
    }

    public sealed class Tuning
    {
#pragma warning disable CA1051 // The game's data classes keep public fields, and data assets must fill them.
        public float speed;
        public Mode mode;
#pragma warning restore CA1051

        public Mode Other { get; set; }

        public List<int> Lanes { get; set; } = [];
    }

    [Fact]
    public void Data_assets_fill_fields_and_properties_take_enums_by_name_or_number_and_give_a_new_object_each_time()
    {
        // The comment, the comma after the last entry and the lower-case "other" for the property
        // Other are all part of the test: the loader has to accept each of them.
        fx.Write("Config/Tuning.json", """
            {
              // tuned by hand
              "speed": 7.5,
              "mode": "Hard",
              "other": 1,
              "Lanes": [1, 2, 3],
            }
            """);

        var a = Resources.LoadData<Tuning>("Config/Tuning")!;
        var b = Resources.LoadData<Tuning>("Config/Tuning")!;

        Assert.Equal((7.5f, Mode.Hard, Mode.Hard), (a.speed, a.mode, a.Other));
        Assert.Equal([1, 2, 3], a.Lanes);
        Assert.NotSame(a, b);
        // Adding to one list must not show in the other, so the two objects share no list either.
        a.Lanes.Add(4);
        Assert.Equal(3, b.Lanes.Count);
    }

    [Fact]
    public void Broken_data_gives_null_and_one_error_with_the_line()
    {
        // The bad value stands on the second line, and the message counts lines from 1.
        fx.Write("Config/Tuning.json", "{\n  \"speed\": \"fast\"\n}");

        Assert.Null(Resources.LoadData<Tuning>("Config/Tuning"));
        var error = Assert.Single(fx.Log.Errors);
        Assert.StartsWith("Config/Tuning.json: bad data at line 2", error);
    }

    [Fact]
    public void Sprites_come_from_their_atlas_with_rectangle_and_border()
    {
        // The page has another name than the atlas, so the page path below must come from the
        // "page" entry. No image is written: loading a sprite needs only the JSON file.
        fx.Write("Atlas/Main.json", """
            { "page": "MainPage.png", "width": 256, "height": 256,
              "sprites": { "M_Bg_002": { "rect": [10, 20, 30, 40], "border": [1, 2, 3, 4] }, "Dot": { "rect": [0, 0, 4, 4] } } }
            """);

        var bg = Resources.LoadSprite("Main/M_Bg_002")!;
        var dot = Resources.LoadSprite("Main/Dot")!;

        Assert.Equal(new Sprite("M_Bg_002", "Main", new Rect(10, 20, 30, 40), new Border(1, 2, 3, 4)), bg);
        // "Dot" has no "border" entry, which gives a border of zero and no error.
        Assert.True(dot.Border.IsZero);
        Assert.Same(bg, Resources.LoadSprite("Main/M_Bg_002"));
        Assert.Equal(Path.Combine(fx.ResourceRoot, "Atlas", "MainPage.png"), Resources.AtlasPagePath("Main"));
        Assert.Empty(fx.Log.Errors);
    }

    /// <summary>
    /// The four cases fail at different steps: the sprite is not in its atlas, the atlas file is
    /// absent, the path has no atlas part, and the rectangle has two numbers instead of four.
    /// </summary>
    [Theory]
    [InlineData("Main/Nothing", "Sprite \"Main/Nothing\": Atlas/Main.json has no sprite \"Nothing\"")]
    [InlineData("Other/Dot", "Sprite \"Other/Dot\": no atlas file Atlas/Other.json")]
    [InlineData("Dot", "Sprite \"Dot\": the path must be \"Atlas/SpriteName\"")]
    [InlineData("Broken/Dot", "Sprite \"Broken/Dot\": Atlas/Broken.json: sprite \"Dot\": \"rect\" must be [x, y, w, h]")]
    public void A_missing_sprite_gives_null_and_one_error(string path, string error)
    {
        fx.Write("Atlas/Main.json", """{ "sprites": { "Dot": { "rect": [0, 0, 4, 4] } } }""");
        fx.Write("Atlas/Broken.json", """{ "sprites": { "Dot": { "rect": [0, 0] } } }""");

        Assert.Null(Resources.LoadSprite(path));
        Assert.Equal(error, Assert.Single(fx.Log.Errors));
    }

    [Fact]
    public void A_wav_clip_knows_its_length_rate_and_channels_from_the_header()
    {
        // 22050 * 3 / 2 is 33075 frames, which last 1.5 s at this rate.
        fx.Write("Audio/Song.wav", ResourceFixture.Wave(channels: 2, frequency: 22050, bitsPerSample: 16, frames: 22050 * 3 / 2));

        var clip = Resources.LoadAudioClip("Audio/Song")!;

        Assert.Equal(("Song", 1.5f, 22050, 2), (clip.Name, clip.Length, clip.Frequency, clip.Channels));
        Assert.Equal(Path.Combine(fx.ResourceRoot, "Audio", "Song.wav"), clip.FilePath);
        Assert.Same(clip, Resources.LoadAudioClip("Audio/Song"));
    }

    [Fact]
    public void A_compressed_clip_refers_to_its_file_and_leaves_the_length_to_the_backend()
    {
        // These four bytes are only the "OggS" mark and hold no sound, so the clip can load only
        // if the file is not decoded here. Its length stays 0, which an audio channel treats as
        // unknown.
        fx.Write("Audio/Theme.ogg", [0x4F, 0x67, 0x67, 0x53]);

        var clip = Resources.LoadAudioClip("Audio/Theme")!;

        Assert.Equal((0f, Path.Combine(fx.ResourceRoot, "Audio", "Theme.ogg")), (clip.Length, clip.FilePath));
    }

    /// <summary>
    /// The first file is too short for any header; the second has a correct RIFF and WAVE start but
    /// no chunks with a format or samples.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void A_broken_wav_gives_null_and_one_error(byte[] bytes)
    {
        fx.Write("Audio/Bad.wav", bytes);

        Assert.Null(Resources.LoadAudioClip("Audio/Bad"));
        Assert.StartsWith("Audio/Bad.wav: cannot read the sound", Assert.Single(fx.Log.Errors));
    }
}
