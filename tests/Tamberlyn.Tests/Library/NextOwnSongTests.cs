using Tamberlyn.Analysis.Tests;
using Tamberlyn.Config;
using Tamberlyn.Screens;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Library;

/// <summary>The results' next song after a song of the player's own keeps to the song list's tab it came from.</summary>
public sealed class NextOwnSongTests : IDisposable
{
    private readonly OwnSongGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_next_song_is_the_next_row_of_the_tab_and_the_first_after_the_last()
    {
        foreach (var (name, tempo) in new[] { ("a.wav", 100), ("b.wav", 140) })
        {
            var path = Path.Combine(game.Folder, name);
            File.WriteAllBytes(path, WaveFile.Bytes(TestSongs.Groove(tempo, 12).Samples, TestSongs.Rate));
            game.Drop(path);
        }

        UIPanelManager.Instance.DestroyPanel(PanelType.LoadingPanel);
        UIPanelManager.Instance.OpenPanel(PanelType.SongPanel);
        var panel = (SongPanel)UIPanelManager.Instance.GetPanel(PanelType.SongPanel)!;
        var own = ConfigData.Instance.OwnSongArr.Select(s => s.id).ToArray();
        var table = ConfigData.Instance.SongDataArr;
        Assert.Equal(2, own.Length);

        panel.SetBtnState(SongPanel.OwnTab);
        Assert.Equal([own[1], own[0]], new[] { panel.NextAfter(own[0]), panel.NextAfter(own[1]) });
        Assert.Null(panel.NextAfter(table[0].id));

        // The all tab ends with the own songs and starts again with the table's first.
        panel.SetBtnState(1);
        Assert.Equal([own[0], own[1], table[0].id], new[] { panel.NextAfter(table[^1].id), panel.NextAfter(own[0]), panel.NextAfter(own[1]) });
    }
}
