/*
 * Shows a row of stars to tap and sends the player to the store page when the rate button is
 * pressed. Init numbers the star buttons and keeps them in btnArr, and SetBtnImage repaints that
 * list up to the tapped star. The rate button does not look at the stars: it works the same with
 * none chosen.
 */
using Tamberlyn.App;
using Tamberlyn.Content;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The five-star rating prompt; rating leads to the app's page in the store.</summary>
public sealed class RatePanel : BasePanel
{
    private const string StarAtlas = "GamePanel";
    private const string LitStar = "G_Start_BgStar002";
    private const string DarkStar = "G_Start_BgStar001";

    private readonly List<Button> btnArr = [];

    internal RatePanel()
    {
    }

    /// <summary>The store page of this app, where a player leaves a rating.</summary>
    public static string StorePage => "market://details?id=" + GameSettings.Current.PackageId;

    protected override void OnAwaken()
    {
        panelContainer?.Get<Button>("CloseBtn")?.OnClick.AddListener(OnHandleCloseBtn);
        panelContainer?.Get<Button>("RateBtn")?.OnClick.AddListener(OnHandleRateBtn);
    }

    /// <summary>
    /// Must run once per view, as a second pass would add the same buttons to btnArr again under
    /// higher numbers.
    /// </summary>
    protected override void Init()
    {
        if (panelContainer?.Get<RectTransform>("StarTrans") is not { } starTrans)
        {
            return;
        }

        foreach (var child in starTrans.Children)
        {
            if (child.Node.GetComponent<Button>() is { } star)
            {
                // Declared inside the loop so that each listener captures its own number; children
                // without a Button use none up. The third button keeps 3, and tapping it lights
                // indexes 0 to 2 and darkens the rest.
                var count = btnArr.Count + 1;
                star.OnClick.AddListener(() => SetBtnImage(count));
                btnArr.Add(star);
            }
        }
    }

    /// <summary>Lights the first <paramref name="n"/> stars; the choice is only shown, not kept.</summary>
    private void SetBtnImage(int n)
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        var lit = AtlasManager.Instance.LoadSprite(StarAtlas, LitStar);
        var dark = AtlasManager.Instance.LoadSprite(StarAtlas, DarkStar);
        for (var i = 0; i < btnArr.Count; i++)
        {
            if (btnArr[i].Node.GetComponent<Image>() is { } image)
            {
                image.Sprite = i < n ? lit : dark;
            }
        }
    }

    private void OnHandleRateBtn()
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        // The rated state is recorded before the store opens, so it rests on the press alone and
        // not on what the player does there.
        UserDataManager.Instance.UpdateRateState(1);
        UIPanelManager.Instance.ClosePanel(PanelType.RatePanel);
        StoreLinks.Open(StorePage, "the store's game page");
    }

    private void OnHandleCloseBtn()
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        UIPanelManager.Instance.ClosePanel(PanelType.RatePanel);
    }
}
