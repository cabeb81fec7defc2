using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Library;
using Tamberlyn.UI;
using static Tamberlyn.Screens.ClickBinding;

namespace Tamberlyn.Screens;

/// <summary>
/// The ready screen's difficulty control for a song of the player's own: it steps through the song's levels as its
/// row's label does, the choice is kept, and the lane waiting at the start is laid again from the chosen level.
/// </summary>
public sealed partial class GamePanel
{
    private Button? levelBtn;
    private Text? levelText;

    private void BindLevel(PanelContainer? c)
    {
        levelBtn = c?.Get<Button>("LevelBtn");
        levelText = levelBtn?.Node.GetComponentInChildren<Text>(includeInactive: true);
        OnClick(c, "LevelBtn", OnHandleLevelBtn);
    }

    /// <summary>Shown before the start of a run of an own song only: after a revive the run goes on at its level.</summary>
    private void ShowLevel()
    {
        var run = GameCtrl.Instance;
        var song = OwnSongLibrary.Instance.Find(run.PlayingID);
        levelBtn.SetShown(song is not null && run.GameState == GameState.GameReady && run.Practice is null && !run.IsDied);
        if (song is not null && levelText is not null)
        {
            levelText.Content = "难度：" + SongItem.LevelLabel(song.level, choosable: true);
        }
    }

    private void OnHandleLevelBtn()
    {
        PlayClick();
        var run = GameCtrl.Instance;
        if (run.GameState != GameState.GameReady || !OwnSongLibrary.Instance.StepLevel(run.PlayingID))
        {
            return;
        }

        run.ReloadLevel();
        ShowLevel();
        RefreshPanel();
    }
}
