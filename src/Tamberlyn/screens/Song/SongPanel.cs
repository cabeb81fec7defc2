using System.Numerics;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The song list under the top bar: five tabs (all, favourites, easy, normal, hard) over one scroll area, four of
/// them recycled lists of ten rows and the favourites one row per song; a row of extra buttons above. Opening it plays
/// the preview of the song being previewed, or of the last song, as the menu music.
/// </summary>
public sealed class SongPanel : BasePanel, IBackHandler
{
    public const string itemPath = "Panel/SongItem";
    public const int initNum = 10;
    public const float itemHeight = 204f;

    /// <summary>Where the first row's middle sits below the top of its list.</summary>
    private const float FirstRowOffset = 105f;

    private readonly Dictionary<int, RectTransform?> tabContents = [];
    private readonly Dictionary<int, Button?> tabButtons = [];
    private readonly SongItem?[] songItemArr = new SongItem?[initNum];
    private readonly SongItem?[] easyItemArr = new SongItem?[initNum];
    private readonly SongItem?[] normalItemArr = new SongItem?[initNum];
    private readonly SongItem?[] hardItemArr = new SongItem?[initNum];
    private readonly List<SongItem> collectSongList = [];
    private ScrollRect? songList;
    private Node? songListObj;
    private Node? quitBox;
    private SongConfigure[] songConfigArr = [];
    private List<SongConfigure> easyConfigList = [];
    private List<SongConfigure> normalConfigList = [];
    private List<SongConfigure> hardConfigList = [];

    static SongPanel() => StaticState.Register(static () => AudioMusicID = -1);

    internal SongPanel()
    {
    }

    /// <summary>The song being previewed or fetched for a preview, −1 when none.</summary>
    public static int AudioMusicID { get; set; } = -1;

    /// <summary>The selected tab: 1 all, 2 favourites, 3 easy, 4 normal, 5 hard.</summary>
    public int SelectedTab { get; private set; }

    /// <summary>Every row of the panel, the four recycled lists and the favourites.</summary>
    public IEnumerable<SongItem> AllItems =>
        songItemArr.Concat(easyItemArr).Concat(normalItemArr).Concat(hardItemArr).OfType<SongItem>().Concat(collectSongList);

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        quitBox?.SetActive(false);
        if (AudioMusicID == -1)
        {
            AudioMusicID = UserDataManager.Instance.LastSongID;
        }

        AudioManager.Instance.PlayAuditionMusic(AudioMusicID, null, null);
        foreach (var item in AllItems)
        {
            item.RefreshBtnState();
        }
    }

    /// <summary>Esc on the song list asks before quitting; a second Esc takes the question back.</summary>
    public void OnHandleBack() => quitBox?.SetActive(quitBox is { ActiveSelf: false });

    public void SetBtnState(int tab)
    {
        ClickBinding.PlayClick();
        SelectedTab = tab;
        foreach (var (key, button) in tabButtons)
        {
            if (button?.Node.GetComponent<Image>() is { } image)
            {
                image.Color = key == tab ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 0f, 0f, 0f);
            }
        }

        foreach (var (key, content) in tabContents)
        {
            content?.Node.SetActive(key == tab);
        }

        if (songList is not null)
        {
            songList.Content = tabContents[tab];
            songList.StopMovement();
        }

        if (tab == 2)
        {
            RefreshCollectArr();
        }
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        var songListRect = c?.Get<RectTransform>("SongList");
        songListObj = songListRect?.Node;
        songList = songListObj?.GetComponent<ScrollRect>();
        string[] contents = ["AllContent", "CollectContent", "EasyContent", "NormalContent", "HardContent"];
        string[] tabs = ["AllBtn", "CollectBtn", "EasyBtn", "NormalBtn", "HardBtn"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = i + 1;
            tabContents[tab] = c?.Get<RectTransform>(contents[i]);
            tabButtons[tab] = c.BindSilent(tabs[i], () => SetBtnState(tab));
        }

        c.BindClick("SignBtn", OnHandleSignBtn);
        c.BindClick("LuckBtn", OnHandleLuckBtn);
        c.BindClick("MoreBtn", OnHandleMoreBtn);
        c.BindClick("CollectGameBtn", OnHandleCollectGameBtn);

        // Sharing has no target on the desktop: the button only sounds.
        c.BindClick("ShareBtn", static () => { });
        quitBox = c?.Get<Node>("QuitBox");
        c.BindClick("QuitOKBtn", OnHandleQuitOKBtn);
        c.BindClick("QuitCancelBtn", OnHandleQuitCancelBtn);
        EscapeKey.Ensure();
    }

    protected override void Init()
    {
        InitSongItemArr();
        SetBtnState(1);
    }

    private static void Rebind(SongItem?[] items, RectTransform content, int first, IReadOnlyList<SongConfigure> songs, TwoIntCallBack callBack)
    {
        ScrollView.BindRows(content, first, songs.Count, (row, entry) =>
        {
            var k = entry - first;
            if (k >= items.Length || row.RectTransform is not { } view)
            {
                return;
            }

            if (items[k] is { } item)
            {
                item.RefreshItem(view, songs[entry], callBack);
            }
            else
            {
                items[k] = new SongItem(view, songs[entry], callBack);
            }
        });
    }

    /// <summary>A song row under <paramref name="content"/>, its middle <paramref name="index"/> steps down the list.</summary>
    private static RectTransform? AddRow(RectTransform content, int index, string name)
    {
        if (GameTools.ResourceLoadRect(itemPath, content)?.RectTransform is not { } row)
        {
            return null;
        }

        row.Node.Name = name;
        row.Pivot = new Vector2(0.5f, 0.5f);
        row.AnchoredPosition = new Vector2(0f, -(FirstRowOffset + (itemHeight * index)));
        return row;
    }

    /// <summary>The songs of each difficulty tab in table order; a song of any other level is in the all tab only.</summary>
    internal static (List<SongConfigure> Easy, List<SongConfigure> Normal, List<SongConfigure> Hard) SplitByLevel(IReadOnlyList<SongConfigure> songs) =>
        ([.. songs.Where(static s => s.level == "easy")], [.. songs.Where(static s => s.level == "normal")], [.. songs.Where(static s => s.level == "hard")]);

    private void InitSongItemArr()
    {
        songConfigArr = ConfigData.Instance.SongDataArr;
        (easyConfigList, normalConfigList, hardConfigList) = SplitByLevel(songConfigArr);
        BuildList(1, songConfigArr, songItemArr);
        BuildList(3, easyConfigList, easyItemArr);
        BuildList(4, normalConfigList, normalItemArr);
        BuildList(5, hardConfigList, hardItemArr);
    }

    // Each list's rows are made under its own content, which is attached to the shared scroll area while its
    // ScrollView is made; the lists then move only while their content is the attached one.
    private void BuildList(int tab, IReadOnlyList<SongConfigure> songs, SongItem?[] items)
    {
        if (songList is null || songListObj is null || tabContents[tab] is not { } content)
        {
            return;
        }

        songList.Content = content;
        for (var i = 0; i < initNum; i++)
        {
            AddRow(content, i, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        _ = new ScrollView(songListObj, itemHeight, initNum, songs.Count, ScrollType.BottomToTop,
            (rect, first) => Rebind(items, rect, first, songs, OnHandleItemClick));
    }

    /// <summary>One row per favourite, in the order they were marked; rows past the last favourite are hidden.</summary>
    private void RefreshCollectArr()
    {
        collectSongList.Clear();
        if (tabContents[2] is not { } content)
        {
            return;
        }

        var ids = UserDataManager.Instance.CollectList;
        for (var i = 0; i < ids.Count; i++)
        {
            var view = i < content.ChildCount ? content.GetChild(i) as RectTransform : AddRow(content, i, "Collect" + i);
            if (view is null)
            {
                continue;
            }

            view.Node.SetActive(true);
            collectSongList.Add(new SongItem(view, ConfigData.Instance.GetSongConfigByID(ids[i]), OnHandleItemClick));
        }

        for (var i = ids.Count; i < content.ChildCount; i++)
        {
            content.GetChild(i).Node.SetActive(false);
        }

        content.SizeDelta = content.SizeDelta with { Y = (ids.Count * itemHeight) + FirstRowOffset };
    }

    private void OnHandleItemClick(int itemType, int id)
    {
        if (itemType != SongItem.AuditionStarted)
        {
            return;
        }

        AudioMusicID = id;
        foreach (var item in AllItems)
        {
            item.RefreshAudioState();
        }
    }

    private void OnHandleSignBtn() => UIPanelManager.Instance.OpenPanel(PanelType.SignPanel);

    private void OnHandleLuckBtn() => UIPanelManager.Instance.OpenPanel(PanelType.LuckPanel);

    private void OnHandleMoreBtn() => UIPanelManager.Instance.OpenPanel(PanelType.MorePanel);

    private void OnHandleCollectGameBtn() => StoreLinks.OpenForum();

    private void OnHandleQuitOKBtn() => Application.Quit();

    private void OnHandleQuitCancelBtn() => quitBox?.SetActive(false);
}
