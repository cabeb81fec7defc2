/*
 * Checks that StoredSettings writes changes through to its file and copes with missing, foreign
 * and damaged content. Most tests work on one store and then use Reopen to make a second over the
 * same folder, which has only the file to go by. Values are held as text and converted on reading,
 * so a failed conversion gives the caller's default.
 */
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private string Folder => fx.Context.Paths.PersistentData;

    private string FilePath => Path.Combine(Folder, StoredSettings.FileName);

    /// <summary>A store as a later run of the game opens it.</summary>
    private StoredSettings Reopen() => new(Folder, fx.Context.Log);

    [Fact]
    public void Every_change_is_on_disk_at_once_for_the_next_run()
    {
        var settings = fx.Context.Settings;
        settings.SetString("name", "Ada \"the\" player");
        settings.SetInt("level", -12);
        settings.SetFloat("volume", 0.1f);
        settings.SetString("gone", "x");
        // No save call follows, so the next store can see these changes only if each one reached
        // the disk by itself.
        settings.DeleteKey("gone");

        var next = Reopen();

        Assert.Equal("Ada \"the\" player", next.GetString("name", ""));
        Assert.Equal(-12, next.GetInt("level"));
        Assert.Equal(0.1f, next.GetFloat("volume"));
        Assert.False(next.HasKey("gone"));
        Assert.True(next.HasKey("level"));

        next.DeleteAll();
        Assert.False(Reopen().HasKey("name"));
    }

    [Fact]
    public void Missing_keys_and_text_that_is_no_number_give_the_default()
    {
        var settings = fx.Context.Settings;
        settings.SetString("word", "seven");

        Assert.Equal(("fallback", 7, 2.5f), (settings.GetString("none", "fallback"), settings.GetInt("word", 7), settings.GetFloat("word", 2.5f)));
        // A word that is not a number is an ordinary value, so the file must not be treated as
        // damaged.
        Assert.False(File.Exists(FilePath + ".damaged-1"));
    }

    [Fact]
    public void The_file_is_loaded_on_first_use_not_when_the_store_is_made()
    {
        // The store is made before its file exists. Finding the values below proves that reading
        // waits for the first access.
        var settings = Reopen();
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, """{ "best": "99", "count": 3, "on": true }""");

        // Unquoted numbers and booleans are read as their JSON text, so true comes back as "true".
        Assert.Equal((99, 3, "true"), (settings.GetInt("best"), settings.GetInt("count"), settings.GetString("on")));
    }

    /// <summary>
    /// The cases are cut-off JSON, a root that is not an object, and a value that is itself an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{ \"best\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"best\": { \"deep\": 1 } }")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string damaged)
    {
        Directory.CreateDirectory(Folder);
        // With number 1 taken, the damaged file must move to number 2 so that the earlier copy
        // survives.
        File.WriteAllText(FilePath + ".damaged-1", "an earlier one");
        File.WriteAllText(FilePath, damaged);
        var settings = Reopen();

        // This first access loads the file and sets the damaged one aside. The write after it then
        // starts a fresh file.
        Assert.False(settings.HasKey("best"));
        settings.SetInt("best", 1);

        Assert.Equal(damaged, File.ReadAllText(FilePath + ".damaged-2"));
        Assert.Equal("an earlier one", File.ReadAllText(FilePath + ".damaged-1"));
        Assert.Equal(1, Reopen().GetInt("best"));
        var error = Assert.Single(fx.Log.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.Contains("settings.json.damaged-2", error);
    }
}
