using Tamberlyn.Library;

namespace Tamberlyn.Bench.Render;

/// <summary>The playing half of the heard-timing bench: the bot plays a song with the sound card and its strikes are logged.</summary>
internal static class HeardPlay
{
    /// <summary>
    /// Plays <paramref name="song"/> of the table, whose file <paramref name="songFile"/> is put in the song cache
    /// when it does not ship (the bench has no content server to download it from), or <paramref name="music"/> as
    /// a song of the player's own.
    /// </summary>
    public static int Run(int song, string? songFile, string? music, string strikes)
    {
        var played = music is null ? song : OwnSongCatalogue.FirstId;
        var log = WindowedBotRun.Play(played, application => new StrikeLog(application, played), data =>
        {
            if (music is not null)
            {
                var folder = Path.Combine(data, OwnSongLibrary.MusicFolderName);
                Directory.CreateDirectory(folder);
                File.Copy(music, Path.Combine(folder, Path.GetFileName(music)));
            }
            else if (songFile is not null && !File.Exists(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Song", song + ".mp3")))
            {
                var cache = Path.Combine(data, "Song");
                Directory.CreateDirectory(cache);
                File.Copy(songFile, Path.Combine(cache, song + ".mp3"));
            }
        });
        if (log is null)
        {
            return 3;
        }

        log.Save(strikes);
        return 0;
    }
}
