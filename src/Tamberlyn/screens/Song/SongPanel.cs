using System.Numerics;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Library;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The song list under the top bar: six tabs (all, favourites, easy, normal, hard, the player's own) over one scroll
/// area, five of them recycled lists of ten rows (so a library of thousands of songs builds and draws ten) and the
/// favourites one row per song; a row of extra buttons above. The all tab ends with the player's own songs, and
/// grows as they are added; the own tab lists them in the order its sort control chose, after the files still
/// being analysed, each with its progress ring, and says how many are left. Opening it looks through the music
/// folder for new songs and plays the preview of the song being previewed, or of the last song, as the menu music.
/// </summary>
public sealed class SongPanel : BasePanel, IBackHandler
{
    public const string itemPath = "Panel/SongItem";
    public const int initNum = 10;
    public const float itemHeight = 204f;

    /// <summary>Where the first row's middle sits below the top of its list.</summary>
    private const float FirstRowOffset = 105f;

    /// <summary>The own tab's bar above its list: the sort control and how many files are left to analyse.</summary>
    private const float OwnBarHeight = 90f;

    private readonly Dictionary<int, RectTransform?> tabContents = [];
    private readonly Dictionary<int, Button?> tabButtons = [];
    private readonly SongItem?[] songItemArr = new SongItem?[initNum];
    private readonly SongItem?[] easyItemArr = new SongItem?[initNum];
    private readonly SongItem?[] normalItemArr = new SongItem?[initNum];
    private readonly SongItem?[] hardItemArr = new SongItem?[initNum];
    private readonly SongItem?[] ownItemArr = new SongItem?[initNum];
    private readonly List<SongItem> collectSongList = [];
    private readonly List<SongConfigure> allSongs = [];
    private List<SongConfigure> ownSongs = [];
    private ScrollView? allView;
    private ScrollView? ownView;
    private ScrollRect? songList;
    private Node? songListObj;
    private RectTransform? songListRect;
    private (Vector2 Position, Vector2 Size) songListPlace;
    private Node? quitBox;
    private Node? ownEmpty;
    private Node? ownBar;
    private Text? sortLabel;
    private Text? queueText;
    private List<SongConfigure> easyConfigList = [];
    private List<SongConfigure> normalConfigList = [];
    private List<SongConfigure> hardConfigList = [];

    internal SongPanel()
    {
    }

    /// <summary>The song being previewed or fetched for a preview, −1 when none (<see cref="AudioManager.AuditionID"/>).</summary>
    public static int AudioMusicID
    {
        get => AudioManager.Instance.AuditionID;
        set => AudioManager.Instance.AuditionID = value;
    }

    /// <summary>The tab of the player's own songs.</summary>
    public const int OwnTab = 6;

    /// <summary>The selected tab: 1 all, 2 favourites, 3 easy, 4 normal, 5 hard, 6 the player's own.</summary>
    public int SelectedTab { get; private set; }

    /// <summary>Every row of the panel, the five recycled lists and the favourites.</summary>
    public IEnumerable<SongItem> AllItems =>
        songItemArr.Concat(easyItemArr).Concat(normalItemArr).Concat(hardItemArr).Concat(ownItemArr).OfType<SongItem>().Concat(collectSongList);

    /// <summary>The own songs as the 我的 tab lists them, in the order its sort control chose.</summary>
    public IReadOnlyList<SongConfigure> OwnShown => ownSongs;

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        quitBox?.SetActive(false);
        OwnSongLibrary.Instance.ScanMusicFolder();
        if (AudioMusicID == -1)
        {
            AudioMusicID = UserDataManager.Instance.LastSongID;
        }

        // A song of the player's own whose file has gone has nothing to preview; its row says so.
        if (!OwnSongLibrary.Instance.IsMissing(AudioMusicID))
        {
            AudioManager.Instance.PlayAuditionMusic(AudioMusicID, null, null);
        }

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

        // The own tab's bar (its sort control and the files left to analyse) takes the top of the list's room.
        ownBar?.SetActive(tab == OwnTab);
        if (songListRect is not null)
        {
            var (position, size) = songListPlace;
            var bar = tab == OwnTab ? OwnBarHeight : 0f;
            (songListRect.AnchoredPosition, songListRect.SizeDelta) = (position - new Vector2(0f, bar / 2f), size - new Vector2(0f, bar));
        }

        ownEmpty?.SetActive(false);
        if (tab == 2)
        {
            RefreshCollectArr();
        }
        else if (tab == OwnTab)
        {
            RefreshOwnArr();
        }
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        songListRect = c?.Get<RectTransform>("SongList");
        if (songListRect is not null)
        {
            songListPlace = (songListRect.AnchoredPosition, songListRect.SizeDelta);
        }

        songListObj = songListRect?.Node;
        songList = songListObj?.GetComponent<ScrollRect>();
        string[] contents = ["AllContent", "CollectContent", "EasyContent", "NormalContent", "HardContent", "OwnContent"];
        string[] tabs = ["AllBtn", "CollectBtn", "EasyBtn", "NormalBtn", "HardBtn", "OwnBtn"];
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
        c.BindClick("ShareBtn", static () => Tips.Show(UnavailableTexts.Share));
        quitBox = c?.Get<Node>("QuitBox");
        c.BindClick("QuitOKBtn", OnHandleQuitOKBtn);
        c.BindClick("QuitCancelBtn", OnHandleQuitCancelBtn);
        ownEmpty = c?.Get<Node>("OwnEmpty");
        if (c?.Get<Text>("MusicPath") is { } musicPath)
        {
            musicPath.Content = OwnSongLibrary.MusicFolder;
        }

        c.BindClick("OpenMusicBtn", OnHandleOpenMusicBtn);
        ownBar = c?.Get<Node>("OwnBar");
        sortLabel = c?.Get<Button>("SortBtn")?.Node.GetComponentInChildren<Text>(includeInactive: true);
        queueText = c?.Get<Text>("QueueText");
        c.BindClick("SortBtn", OnHandleSortBtn);
        EscapeKey.Ensure();
        Listen(Topics.OnHandleOwnSongs, OnHandleOwnSongs);
        Listen(Topics.OnHandleOwnSongProgress, OnHandleOwnSongProgress);
    }

    protected override void Init()
    {
        InitSongItemArr();
        SetBtnState(1);
    }

    /// <summary>
    /// The song after <paramref name="id"/> in the list of the selected tab, the first after the last (the results'
    /// next song keeps to the list the song was chosen from, an own song's included); null when the tab does not
    /// list it.
    /// </summary>
    public int? NextAfter(int id)
    {
        IReadOnlyList<SongConfigure> shown = SelectedTab switch
        {
            2 => [.. UserDataManager.Instance.CollectList.Where(ConfigData.Instance.HasSong).Select(ConfigData.Instance.GetSongConfigByID)],
            3 => easyConfigList,
            4 => normalConfigList,
            5 => hardConfigList,
            OwnTab => ownSongs,
            _ => allSongs,
        };
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i].id == id)
            {
                return shown[(i + 1) % shown.Count].id;
            }
        }

        return null;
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
        allSongs.AddRange(ConfigData.Instance.AllSongs);
        (easyConfigList, normalConfigList, hardConfigList) = SplitByLevel(ConfigData.Instance.SongDataArr);
        allView = BuildList(1, allSongs, songItemArr);
        BuildList(3, easyConfigList, easyItemArr);
        BuildList(4, normalConfigList, normalItemArr);
        BuildList(5, hardConfigList, hardItemArr);
        ownView = BuildList(OwnTab, 0, RebindOwn);
    }

    private ScrollView? BuildList(int tab, IReadOnlyList<SongConfigure> songs, SongItem?[] items) =>
        BuildList(tab, songs.Count, (rect, first) => Rebind(items, rect, first, songs, OnHandleItemClick));

    // Each list's rows are made under its own content, which is attached to the shared scroll area while its
    // ScrollView is made; the lists then move only while their content is the attached one.
    private ScrollView? BuildList(int tab, int count, Action<RectTransform, int> rebind)
    {
        if (songList is null || songListObj is null || tabContents[tab] is not { } content)
        {
            return null;
        }

        songList.Content = content;
        for (var i = 0; i < initNum; i++)
        {
            AddRow(content, i, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return new ScrollView(songListObj, itemHeight, initNum, count, ScrollType.BottomToTop, rebind);
    }

    /// <summary>One row per favourite the song list knows, in the order they were marked.</summary>
    private void RefreshCollectArr()
    {
        collectSongList.Clear();
        var songs = UserDataManager.Instance.CollectList.Where(ConfigData.Instance.HasSong).Select(ConfigData.Instance.GetSongConfigByID).ToList();
        FillRows(2, "Collect", songs.Count, (view, i) => collectSongList.Add(new SongItem(view, songs[i], OnHandleItemClick)));
    }

    /// <summary>The own tab made again: the files still being analysed, then the songs in the chosen order, and how many files are left.</summary>
    private void RefreshOwnArr()
    {
        var library = OwnSongLibrary.Instance;
        library.LookAgain();
        var config = ConfigData.Instance;
        ownSongs = [.. OwnSongOrder.Sorted(library.Songs.Where(s => config.HasSong(s.id)), OwnSongOrder.Chosen).Select(s => config.GetSongConfigByID(s.id))];
        var left = library.Pending.Count;

        // A player with no songs of their own yet is told how to add them.
        ownEmpty?.SetActive(ownSongs.Count + left == 0);
        sortLabel?.Content = OwnSongOrder.Label(OwnSongOrder.Chosen);
        queueText?.Content = left > 0 ? OwnSongTexts.Left(left) : string.Empty;
        ownView?.SetCount(left + ownSongs.Count);
    }

    /// <summary>Row k of the own tab shows entry first + k: a file being analysed, or past them a song.</summary>
    private void RebindOwn(RectTransform content, int first)
    {
        var jobs = OwnSongLibrary.Instance.Pending;
        ScrollView.BindRows(content, first, jobs.Count + ownSongs.Count, (row, entry) =>
        {
            var k = entry - first;
            if (k >= ownItemArr.Length || row.RectTransform is not { } view)
            {
                return;
            }

            if (entry < jobs.Count)
            {
                ownItemArr[k] = SongItem.Analysing(view, jobs[entry]);
            }
            else if (ownItemArr[k] is { IsAnalysing: false } item)
            {
                item.RefreshItem(view, ownSongs[entry - jobs.Count], OnHandleItemClick);
            }
            else
            {
                ownItemArr[k] = new SongItem(view, ownSongs[entry - jobs.Count], OnHandleItemClick);
            }
        });
    }

    /// <summary>The own tab's next order (date added, title, tempo, length, date added…), kept for the next start.</summary>
    private void OnHandleSortBtn()
    {
        OwnSongOrder.Chosen = OwnSongOrder.Next(OwnSongOrder.Chosen);
        RefreshOwnArr();
    }

    /// <summary>Rows 0 to <paramref name="count"/> − 1 of a one-row-per-song tab, made as needed; the rows past them hide.</summary>
    private void FillRows(int tab, string name, int count, Action<RectTransform, int> bind)
    {
        if (tabContents[tab] is not { } content)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var view = i < content.ChildCount ? content.GetChild(i) as RectTransform : AddRow(content, i, name + i);
            if (view is null)
            {
                continue;
            }

            view.Node.SetActive(true);
            bind(view, i);
        }

        for (var i = count; i < content.ChildCount; i++)
        {
            content.GetChild(i).Node.SetActive(false);
        }

        content.SizeDelta = content.SizeDelta with { Y = (count * itemHeight) + FirstRowOffset };
    }

    /// <summary>A song was added, changed or lost: the all tab grows to it, the own tab is made again.</summary>
    private void OnHandleOwnSongs()
    {
        allSongs.Clear();
        allSongs.AddRange(ConfigData.Instance.AllSongs);
        allView?.SetCount(allSongs.Count);
        if (SelectedTab == OwnTab)
        {
            RefreshOwnArr();
        }
    }

    private void OnHandleOwnSongProgress()
    {
        foreach (var item in ownItemArr)
        {
            item?.RefreshProgress();
        }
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

    /// <summary>The music folder in the desktop's file manager, made first if the player removed it.</summary>
    private static void OnHandleOpenMusicBtn()
    {
        var folder = OwnSongLibrary.MusicFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("the music folder cannot be made: " + folder + ": " + e.Message);
            return;
        }

        DeepLinks.Open(new Uri(folder).AbsoluteUri);
    }

    private void OnHandleQuitOKBtn() => Application.Quit();

    private void OnHandleQuitCancelBtn() => quitBox?.SetActive(false);
}
