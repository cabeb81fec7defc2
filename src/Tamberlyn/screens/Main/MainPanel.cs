/*
 * Builds the home screen's list of recommended songs and sends its buttons to other panels, the
 * song list or a run. OnAwaken finds the template's elements, and Init needs the content element
 * from it to make one SongItem per song marked "recommend". The rows are kept in songList, which
 * RefreshPanel walks to update their buttons along with the name of the last song. A click in a
 * row comes back through OnHandleItemClick, which refreshes every row.
 */
using System.Numerics;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The home screen under the top bar: the recommended songs, a keyboard to tap that starts the last song, and the
/// sign-in and luck-wheel buttons.
/// </summary>
public sealed class MainPanel : BasePanel, IBackHandler
{
    public const string itemPath = "Panel/SongItem";

    private readonly List<SongItem> songList = [];
    private RectTransform? content;
    private Text? songName;

    internal MainPanel()
    {
    }

    public IReadOnlyList<SongItem> Rows => songList;

    /// <summary>Esc at home goes to the song list, where a further Esc asks before quitting.</summary>
    public void OnHandleBack() => MenuTabs.ShowSongList();

    protected override void OnAwaken()
    {
        // BindClick is an extension method that accepts a null container, so it needs no null
        // check here; the Get calls below do.
        var c = panelContainer;
        c.BindClick("SignBtn", OnHandleSignBtn);
        c.BindClick("RotateBtn", OnHandleRotateBtn);

        c.BindClick("GameBtn", MenuTabs.ShowSongList);

        c.BindClick("ShareBtn", static () => Tips.Show(UnavailableTexts.Share));
        c.BindClick("RankBtn", static () => Tips.Show(UnavailableTexts.Rank));

        content = c?.Get<RectTransform>("Content");
        songName = c?.Get<Text>("SongName");
        c?.Get<Engine.Scene.Node>("Piano")?.GetComponent<PointerForwarder>()?.OnClick.AddListener(OnHandlePianoClick);
        EscapeKey.Ensure();
    }

    protected override void Init()
    {
        if (content is null)
        {
            return;
        }

        foreach (var song in ConfigData.Instance.SongDataArr.Where(static s => s.songSign == "recommend"))
        {
            if (GameTools.ResourceLoadRect(itemPath, content)?.RectTransform is not { } row)
            {
                // A row that failed to load is left out of songList, and since positions count
                // that list, the next song takes its place without a gap.
                continue;
            }

            row.Pivot = new Vector2(0.5f, 0.5f);
            // The pivot is the row's centre, hence the half height: row 0 sits at -0.5 heights,
            // row 1 at -1.5, row 2 at -2.5.
            row.AnchoredPosition = new Vector2(0f, -(SongPanel.itemHeight / 2f) - (songList.Count * SongPanel.itemHeight));
            songList.Add(new SongItem(row, song, OnHandleItemClick));
        }

        content.SizeDelta = content.SizeDelta with { Y = songList.Count * SongPanel.itemHeight };
    }

    protected override void RefreshPanel()
    {
        foreach (var row in songList)
        {
            row.RefreshBtnState();
        }

        if (songName is not null)
        {
            songName.Content = ConfigData.Instance.GetSongName(UserDataManager.Instance.LastSongID);
        }
    }

    /// <summary>
    /// The piano is bound through a PointerForwarder and not BindClick, so the click sound is
    /// played here.
    /// </summary>
    private void OnHandlePianoClick(PointerEventData data)
    {
        ClickBinding.PlayClick();
        GameCtrl.Instance.GameReady(UserDataManager.Instance.LastSongID, null);
    }

    private void OnHandleSignBtn() => UIPanelManager.Instance.OpenPanel(PanelType.SignPanel);

    private void OnHandleRotateBtn() => UIPanelManager.Instance.OpenPanel(PanelType.LuckPanel);

    private void OnHandleItemClick(int itemType, int id)
    {
        // The preview that started is the one every list highlights, here as in the song list.
        if (itemType == SongItem.AuditionStarted)
        {
            SongPanel.AudioMusicID = id;
        }

        foreach (var row in songList)
        {
            if (itemType == SongItem.AuditionStarted)
            {
                row.RefreshAudioState();
            }
            else
            {
                row.RefreshBtnState();
            }
        }
    }
}
