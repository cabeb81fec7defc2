using System.Globalization;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Store;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The first screen. The store platform's player check runs first; once it lets the player in, an 8-second bar
/// fills with a running cat, and then a player who has never finished a run goes straight into the last song while
/// the others land on the top bar and the song list. The age-rating notice opens and closes beside it all.
/// </summary>
public sealed class LoadingPanel : BasePanel
{
    private const float LoadingTime = 8f;

    private CatProgressBar? loadingBar;
    private Node? tipAnchor;

    static LoadingPanel() => StaticState.Register(static () => GameStart = false);

    internal LoadingPanel()
    {
    }

    /// <summary>False until the loading bar has completed; the splash advertisement is only shown before that.</summary>
    public static bool GameStart { get; set; }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        tipAnchor?.SetActive(false);
        InitSDK();
    }

    /// <summary>A loading screen taken away before its bar is full never finishes loading.</summary>
    public override void Dispose()
    {
        loadingBar?.Stop();
        base.Dispose();
    }

    internal void OnHandleCheckSuccess(StoreUser? user)
    {
        if (user is not null)
        {
            StartLoading();
        }
    }

    internal void OnHandleCheckFailure(int code, string message)
    {
        if (PlayerCheck.IsQuitting(code))
        {
            Log.Info("the player check failed with the quitting code " + code);
            Application.Quit();
            return;
        }

        Tips.Show(message);
    }

    protected override void OnAwaken()
    {
        loadingBar = new CatProgressBar(panelContainer, static fill =>
            string.Format(CultureInfo.CurrentCulture, "Loading...{0:p0}", fill));
        tipAnchor = panelContainer?.Get<Node>("TipAnchor");
        panelContainer?.Get<Button>("AgeBtn")?.OnClick.AddListener(OnHandleAgeBtn);
        panelContainer?.Get<Button>("CloseBtn")?.OnClick.AddListener(OnHandleCloseBtn);
    }

    private void InitSDK() =>
        PlayerCheck.Platform.Init(GameSettings.Current.StoreAppId, PlayerCheck.Portrait, new LoadingCheckListener(this));

    private void StartLoading()
    {
        GameStart = false;
        loadingBar?.Run(LoadingTime, OnHandleLoadingDone);
    }

    private void OnHandleLoadingDone()
    {
        GameStart = true;
        UIPanelManager.Instance.ClosePanel(PanelType.LoadingPanel);
        if (UserDataManager.Instance.NewPlayer != 0)
        {
            UIPanelManager.Instance.OpenPanel(PanelType.CommonPanel);
            UIPanelManager.Instance.OpenPanel(PanelType.SongPanel);
        }
        else
        {
            PrepareRun(UserDataManager.Instance.LastSongID);
        }
    }

    /// <summary>Hands the last song to the game control, which prepares its run.</summary>
    private static void PrepareRun(int id) => GameCtrl.Instance.GameReady(id, null);

    private void OnHandleAgeBtn()
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        tipAnchor?.SetActive(true);
    }

    private void OnHandleCloseBtn()
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        tipAnchor?.SetActive(false);
    }
}
