using System.Globalization;
using System.Numerics;
using Tamberlyn.Ads;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Library;
using Tamberlyn.Save;
using Tamberlyn.UI;
using static Tamberlyn.Screens.ClickBinding;

namespace Tamberlyn.Screens;

/// <summary>
/// One song row, rebound to another song as its list scrolls: name, description, difficulty, best result, play or
/// unlock, favourite, and the preview with its download ring. A song of the player's own whose file has gone says
/// so and offers neither play nor preview; a file still being analysed shows its name and its progress ring alone.
/// </summary>
public sealed class SongItem
{
    /// <summary>What the owner hears through its callback: the preview of this row's song has started playing.</summary>
    public const int AuditionStarted = 3;

    private TwoIntCallBack? callBack;
    private Button? playBtn;
    private Button? adBtn;
    private Button? goldBtn;
    private Button? diamondBtn;
    private Button? playAudioBtn;
    private Button? pauseBtn;
    private Button? collectBtn;
    private Button? levelBtn;
    private Button? tempoDownBtn;
    private Button? tempoUpBtn;
    private Image? selectImage;
    private Image? progressImage;
    private Text? highScoreText;
    private Image[] starArr = [];
    private int lockType = -1;
    private int lockValue = -1;
    private AnalysisJob? analysing;

    private static readonly Color AnalysingTint = new(0.3f, 0.25f, 0.45f, 1f);

    public SongItem(RectTransform view, SongConfigure song, TwoIntCallBack callBack) => RefreshItem(view, song, callBack);

    private SongItem()
    {
    }

    public int ItemID { get; private set; } = -1;

    /// <summary>True for the row of a file still being analysed, which shows no song.</summary>
    public bool IsAnalysing => analysing is not null;

    public RectTransform? itemTrans { get; private set; }

    /// <summary>The song table's sign as the player reads it: a tag in the game's language, nothing for no sign.</summary>
    internal static string SignLabel(string sign) => sign switch
    {
        "recommend" => "推荐",
        "hot" => "流行",
        "new" => "新歌",
        _ => string.Empty,
    };

    /// <summary>A difficulty in its colour, with the mark of a control that steps to the next when <paramref name="choosable"/>.</summary>
    internal static string LevelLabel(string level, bool choosable) => (level switch
    {
        "easy" => "<color='#1FC842'>简单</color>",
        "normal" => "<color='#00A1FE'>普通</color>",
        _ => "<color='#FE0041'>困难</color>",
    }) + (choosable ? "<color='#B9A8F0'>▼</color>" : "");

    /// <summary>The row of a file still being analysed: its name, what is happening, and its progress ring.</summary>
    public static SongItem Analysing(RectTransform view, AnalysisJob job)
    {
        var item = new SongItem { analysing = job };
        var c = item.Attach(view);
        SetText(c, "SongName", Path.GetFileNameWithoutExtension(job.Path));
        SetText(c, "SongInfo", OwnSongTexts.AnalysingText);
        foreach (var name in new[] { "GoldValueText", "DiamondValueText", "SignText", "LevelText" })
        {
            SetText(c, name, string.Empty);
        }

        c?.Get<Node>("SignTag").SetShown(false);

        SetSprite(c?.Get<Image>("SongIcon"), "SongIcon", "icon_01");
        SetTint(c, AnalysingTint);
        foreach (var hidden in new Component?[] { item.playBtn, item.adBtn, item.goldBtn, item.diamondBtn, item.playAudioBtn, item.pauseBtn, item.collectBtn, item.selectImage, item.highScoreText, item.levelBtn, item.tempoDownBtn, item.tempoUpBtn, c?.Get<Image>("LevelImage") })
        {
            hidden?.Node.SetActive(false);
        }

        item.starArr.FirstOrDefault()?.Node.Parent.SetShown(false);
        item.progressImage.SetShown(true);
        item.RefreshProgress();
        return item;
    }

    /// <summary>The progress ring of a row being analysed follows its share done.</summary>
    public void RefreshProgress()
    {
        if (analysing is not null && progressImage is not null)
        {
            progressImage.FillAmount = analysing.Progress;
        }
    }

    /// <summary>Binds the row view to <paramref name="song"/>; the view may have shown another song before.</summary>
    public void RefreshItem(RectTransform view, SongConfigure song, TwoIntCallBack callBack)
    {
        this.callBack = callBack;
        var c = Attach(view);

        lockType = song.lockType;
        lockValue = song.gold;
        ItemID = song.id;
        var price = song.gold.ToString(CultureInfo.InvariantCulture);
        SetText(c, "SongName", song.songName);
        SetText(c, "SongInfo", song.songInfo);
        SetText(c, "GoldValueText", price);
        SetText(c, "DiamondValueText", price);
        var sign = SignLabel(song.songSign);
        SetText(c, "SignText", sign);
        c?.Get<Node>("SignTag").SetShown(sign.Length > 0);
        // A song of the player's own is played at the difficulty chosen on its row: its label is the button.
        var ownSong = OwnSongLibrary.Instance.Find(song.id);
        var own = ownSong is not null;
        SetText(c, "LevelText", LevelLabel(song.level, own));
        levelBtn.SetShown(own);

        // A tempo heard an octave off is fixed on the row; a song without a steady beat shows none to fix.
        var fixable = ownSong is { tempo: > 0 } && !OwnSongLibrary.Instance.IsMissing(song.id);
        tempoDownBtn.SetShown(fixable);
        tempoUpBtn.SetShown(fixable);
        SetSprite(c?.Get<Image>("LevelImage"), "Main", song.level);
        SetSprite(c?.Get<Image>("SongIcon"), "SongIcon", song.icon);
        SetTint(c, Color.White);
        if (OwnSongLibrary.Instance.IsMissing(song.id))
        {
            SetText(c, "SongInfo", OwnSongTexts.MissingText);
        }

        RefreshBtnState();
        RefreshCollect();
    }

    /// <summary>The row's container; a view new to this row is bound to its handlers, and a row earlier shown
    /// analysing shows all its parts again.</summary>
    private PanelContainer? Attach(RectTransform view)
    {
        var c = view.Node.GetComponent<PanelContainer>();
        if (!ReferenceEquals(view, itemTrans))
        {
            itemTrans = view;
            Bind(c);
        }

        foreach (var shown in new Component?[] { collectBtn, highScoreText, c?.Get<Image>("LevelImage") })
        {
            shown?.Node.SetActive(true);
        }

        return c;
    }

    public void RefreshBtnState()
    {
        if (analysing is not null)
        {
            return;
        }

        var save = UserDataManager.Instance;
        var unlocked = save.IsExistSong(ItemID) || lockType == LockType.Free;
        var missing = OwnSongLibrary.Instance.IsMissing(ItemID);
        playBtn.SetShown(unlocked && !missing);
        starArr.FirstOrDefault()?.Node.Parent.SetShown(unlocked);
        goldBtn.SetShown(!unlocked && lockType == LockType.Gold);
        adBtn.SetShown(!unlocked && lockType == LockType.AD);
        diamondBtn.SetShown(!unlocked && lockType == LockType.Diamond);
        progressImage.SetShown(false);
        playAudioBtn.SetShown(true);
        pauseBtn.SetShown(false);
        var record = unlocked ? save.GetSongData(OwnSongLibrary.Instance.RecordId(ItemID)) : null;
        if (highScoreText is not null)
        {
            highScoreText.Content = record is null ? string.Empty : string.Format(CultureInfo.InvariantCulture, "最高分:{0}", record.score);
        }

        for (var i = 0; i < starArr.Length; i++)
        {
            SetSprite(starArr[i], "Main", i < (record?.starCount ?? 0) ? "M_ImaStar_001a" : "M_ImaStar_001b");
        }

        RefreshAudioState();
    }

    /// <summary>The row of the song being previewed is highlighted, a little larger, and offers to stop it.</summary>
    public void RefreshAudioState()
    {
        if (analysing is not null)
        {
            return;
        }

        var previewing = ItemID == SongPanel.AudioMusicID;
        playAudioBtn.SetShown(!previewing && !OwnSongLibrary.Instance.IsMissing(ItemID));
        pauseBtn.SetShown(previewing);
        selectImage.SetShown(previewing);
        if (itemTrans is not null)
        {
            itemTrans.LocalScale = new Vector3(previewing ? 1.02f : 1f);
        }
    }

    /// <summary>The picture of a row being analysed is dimmed, so that its progress ring stands out.</summary>
    private static void SetTint(PanelContainer? c, Color tint)
    {
        if (c?.Get<Image>("SongIcon") is { } icon)
        {
            icon.Color = tint;
        }
    }

    private static void SetText(PanelContainer? c, string name, string value)
    {
        if (c?.Get<Text>(name) is { } text)
        {
            text.Content = value;
        }
    }

    private static void SetSprite(Image? image, string atlas, string sprite)
    {
        if (image is not null)
        {
            image.Sprite = AtlasManager.Instance.LoadSprite(atlas, sprite);
        }
    }


    private void Bind(PanelContainer? c)
    {
        c?.PackDic();
        playBtn = Handle(c, "PlayBtn", OnHandlePlayBtn);
        adBtn = Handle(c, "ADBtn", OnHandleADBtn);
        goldBtn = Handle(c, "GoldBtn", OnHandleGoldBtn);
        diamondBtn = Handle(c, "DiamondBtn", OnHandleDiamondBtn);
        playAudioBtn = Handle(c, "PlayAudioBtn", OnHandlePlayAudioBtn);
        pauseBtn = Handle(c, "PauseBtn", OnHandlePauseBtn);
        collectBtn = Handle(c, "CollectBtn", OnHandleCollectBtn);
        levelBtn = Handle(c, "LevelBtn", () => OwnSongLibrary.Instance.StepLevel(ItemID));
        tempoDownBtn = Handle(c, "TempoDownBtn", () => OwnSongLibrary.Instance.ScaleTempo(ItemID, 0.5f));
        tempoUpBtn = Handle(c, "TempoUpBtn", () => OwnSongLibrary.Instance.ScaleTempo(ItemID, 2f));
        selectImage = c?.Get<Image>("SelectImage");
        progressImage = c?.Get<Image>("Progress");
        highScoreText = c?.Get<Text>("HighScore");
        starArr = c?.Get<RectTransform>("Star")?.Node.GetComponentsInChildren<Image>(includeInactive: true).ToArray() ?? [];
    }

    /// <summary>
    /// The view may have served another row object before: its listeners are replaced by this one's, and every
    /// handler plays the click sound first.
    /// </summary>
    private static Button? Handle(PanelContainer? c, string name, Action handler)
    {
        var button = c?.Get<Button>(name);
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(() =>
        {
            PlayClick();
            handler();
        });
        return button;
    }

    private void RefreshCollect() =>
        SetSprite(collectBtn?.Node.GetComponent<Image>(), "Main", UserDataManager.Instance.HasCollect(ItemID) ? "M_ImaHeart_001a" : "M_ImaHeart_001b");

    private void OnHandlePlayBtn() => GameCtrl.Instance.GameReady(ItemID, null);

    private void OnHandleGoldBtn()
    {
        if (Purse.TryPay(gold: true, lockValue))
        {
            Unlock();
        }
    }

    private void OnHandleDiamondBtn()
    {
        if (Purse.TryPay(gold: false, lockValue))
        {
            Unlock();
        }
    }

    private void OnHandleADBtn() => ADManager.Instance.ShowRewardVideo(Unlock);

    /// <summary>An unlocked song is recorded with no stars and starts at once.</summary>
    private void Unlock()
    {
        UserDataManager.Instance.AddSong(ItemID, 0, 0);
        RefreshBtnState();
        GameCtrl.Instance.GameReady(ItemID, null);
    }

    private void OnHandleCollectBtn()
    {
        if (UserDataManager.Instance.HasCollect(ItemID))
        {
            UserDataManager.Instance.RemoveCollect(ItemID);
        }
        else
        {
            UserDataManager.Instance.UpdateCollectList(ItemID);
        }

        RefreshCollect();
    }

    private void OnHandlePlayAudioBtn()
    {
        if (progressImage is not null)
        {
            progressImage.FillAmount = 0f;
            progressImage.SetShown(true);
        }

        var id = ItemID;
        AudioManager.Instance.PlayAuditionMusic(
            id,
            progress =>
            {
                if (progressImage is not null)
                {
                    progressImage.FillAmount = progress;
                }
            },
            () =>
            {
                progressImage.SetShown(false);
                callBack?.Invoke(AuditionStarted, id);
            });
    }

    private void OnHandlePauseBtn()
    {
        AudioManager.Instance.StopAudionMusic();
        SongPanel.AudioMusicID = -1;
        pauseBtn.SetShown(false);
        playAudioBtn.SetShown(true);
    }
}
