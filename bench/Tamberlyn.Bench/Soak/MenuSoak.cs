using System.Globalization;
using Tamberlyn.Ads;
using Tamberlyn.Config;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Bench.Soak;

/// <summary>
/// A player's session driven through the screens by the elements' authored names: runs from the song list played
/// by the bot, the results' next song, shop purchases, the daily wheel spin and sign-in, with the game's clock
/// turning a day every few minutes of game time.
/// </summary>
internal sealed class MenuSoak(RunFixture fx, CurrencyLedger ledger, MemorySamples memory)
{
    /// <summary>Longest a screen change may take before the soak calls the session stuck (frames at 1/90 s).</summary>
    private const int Patience = 90 * 30;

    /// <summary>A whole run of the longest song, with room for the revive offer.</summary>
    private const int RunPatience = 90 * 400;

    public int Runs { get; private set; }

    public int Deaths { get; private set; }

    private static UserDataManager Save => UserDataManager.Instance;

    private static UIPanelManager Panels => UIPanelManager.Instance;

    private float GameSeconds => fx.Game.Context.Time.UnscaledTime;

    /// <summary>From the end of the loading screen until <paramref name="seconds"/> of game time have passed.</summary>
    public void Play(float seconds)
    {
        Until(() => LoadingPanel.GameStart && Panels.HasPanel(PanelType.SongPanel), "the song list after loading");
        // The bot's finger taps to start each prepared run and steers it; between runs it stays off the screen.
        fx.Steer();
        while (GameSeconds < seconds)
        {
            SignIn();
            SpinWheel();
            Shop();
            Tap(PanelType.SongPanel, "PlayBtn");
            PlayRun();
            Tap(PanelType.CelebratePanel, "NextBtn");
            PlayRun();
            Tap(PanelType.CelebratePanel, "HomeBtn");
            Until(() => ShownIn(PanelType.SongPanel, "PlayBtn") is not null, "the song list from the results");
        }
    }

    private void SignIn()
    {
        Tap(PanelType.SongPanel, "SignBtn");
        Until(() => PanelChecks.IsOpen(PanelType.SignPanel), "the sign-in calendar");
        if (ShownIn(PanelType.SignPanel, "DoubleADBtn") is null)
        {
            Tap(PanelType.SignPanel, "CloseBtn");
            return;
        }

        ledger.Book("sign-in", () =>
        {
            var reward = SignRewards.Days[Save.SignDay];
            Tap(PanelType.SignPanel, Save.SignDay == SignRewards.LastDay ? "Day7" : "ClaimBtn");
            Until(() => !PanelChecks.IsOpen(PanelType.SignPanel), "the sign-in's reward to land");
            return reward;
        });
    }

    private void SpinWheel()
    {
        Tap(PanelType.SongPanel, "LuckBtn");
        var wheel = (LuckPanel)Panels.GetPanel(PanelType.LuckPanel)!;
        if (ShownIn(PanelType.LuckPanel, "FreeText") is not null)
        {
            ledger.Book("wheel", () =>
            {
                Tap(PanelType.LuckPanel, "LotterBtn");
                Until(() => wheel.lotterState == 2, "the wheel to stop");
                Wait(2f);
                return LuckWheel.At(wheel.startValue) is { } prize
                    ? prize.Currency == LuckWheel.Gold ? (prize.Amount, 0) : (0, prize.Amount)
                    : (0, 0);
            });
        }

        Tap(PanelType.LuckPanel, "CloseBtn");
    }

    /// <summary>Buys the cheapest cat or weapon the purse affords, through its card and price button.</summary>
    private void Shop()
    {
        Tap(PanelType.CommonPanel, "ShopBtn");
        var offer = Offers().Where(o => o.Price <= (o.Gold ? Save.TotalGold : Save.TotalDiamond)).OrderBy(o => o.Price).FirstOrDefault();
        if (offer.Tab is not null)
        {
            ledger.Book("purchase", () =>
            {
                Tap(PanelType.ShopPanel, offer.Tab);
                // The cards stand in a scrolled row; the card is chosen as its click would, the price is tapped.
                var content = offer.Tab == "CatBtn" ? "CatContent" : "WeaponContent";
                var card = ShownIn(PanelType.ShopPanel, content)!.Transform.GetChild(offer.Index).Node;
                card.SelfAndDescendants().First(n => n.Name is "CatItem" or "WeaponItem").GetComponent<Button>()!.OnClick.Invoke();
                Tap(PanelType.ShopPanel, offer.Gold ? "GoldBtn" : "DiamondBtn");
                return offer.Gold ? (-offer.Price, 0) : (0, -offer.Price);
            });
        }

        Tap(PanelType.CommonPanel, "SongBtn");
    }

    private static IEnumerable<(string? Tab, int Index, bool Gold, int Price)> Offers()
    {
        var cats = ConfigData.Instance.PlayerArr;
        var weapons = ConfigData.Instance.WeaponArr;
        return cats.Select((c, i) => (Tab: (string?)"CatBtn", Index: i, c.lockType, c.lockValue, Owned: Save.IsExistPlayer(c.id)))
            .Concat(weapons.Select((w, i) => (Tab: (string?)"WeaponBtn", Index: i, w.lockType, w.lockValue, Owned: Save.IsExistWeapon(w.id))))
            .Where(o => !o.Owned && o.lockType is LockType.Gold or LockType.Diamond)
            .Select(o => (o.Tab, o.Index, o.lockType == LockType.Gold, o.lockValue));
    }

    /// <summary>The bot starts and plays the run just prepared; the results pay what they show.</summary>
    private void PlayRun()
    {
        ledger.Book("run", () =>
        {
            // The song is read on a worker thread (again, once another song has taken its place): wait for it in
            // time, not in frames.
            Waits.Until(() => RunFixture.Ctrl.GameState == GameState.GameRunning, () =>
            {
                fx.Host.Step();
                memory.Look(GameSeconds);
            });
            Until(() =>
            {
                // Should the bot strike a bomb, a free revive is taken and a paid one declined.
                if (RunFixture.Ctrl.GameState == GameState.GameDie && PanelChecks.IsOpen(PanelType.DiePanel))
                {
                    if ((ShownIn(PanelType.DiePanel, "FreeBtn") ?? ShownIn(PanelType.DiePanel, "CloseBtn")) is { } answer)
                    {
                        Deaths++;
                        fx.Host.Tap(fx.Game.ScreenCentre(answer));
                    }
                }

                return ShownIn(PanelType.CelebratePanel, "NextBtn") is not null;
            }, "the results", RunPatience);
            Runs++;
            Wait(1f);
            if (PanelChecks.IsOpen(PanelType.RatePanel))
            {
                Tap(PanelType.RatePanel, "CloseBtn");
            }

            return (Shown(PanelType.CelebratePanel, "AddGold"), Shown(PanelType.CelebratePanel, "AddDiamond"));
        });
    }

    private static int Shown(PanelType panel, string name) =>
        int.Parse(ShownIn(panel, name)!.GetComponent<Text>()!.Content.TrimStart('+'), CultureInfo.InvariantCulture);

    /// <summary>Taps the element inside one panel: the top bar has price buttons, and the prompts close buttons, of the same names.</summary>
    private void Tap(PanelType panel, string name)
    {
        Until(() => ShownIn(panel, name) is not null, "\"" + name + "\" of " + panel + " to be shown");
        fx.Host.Tap(fx.Game.ScreenCentre(ShownIn(panel, name)!));
        memory.Look(GameSeconds);
    }

    private static Engine.Scene.Node? ShownIn(PanelType panel, string name) =>
        Panels.GetPanel(panel)?.panelObj?.SelfAndDescendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy);

    private void Wait(float seconds)
    {
        var until = GameSeconds + seconds;
        Until(() => GameSeconds >= until, "time to pass");
    }

    private void Until(Func<bool> condition, string what, int frames = Patience)
    {
        for (var i = 0; !condition(); i++)
        {
            if (i >= frames)
            {
                var open = Enum.GetValues<PanelType>().Where(PanelChecks.IsOpen);
                throw new TimeoutException(
                    $"waited {frames} frames for {what} at {GameSeconds:0} s of game time; open: {string.Join(", ", open)}; run {RunFixture.Ctrl.GameState}");
            }

            fx.Host.Step();
            memory.Look(GameSeconds);
        }
    }

    /// <summary>The settings of the soak's game: no advertisement fills, so the session never waits on one.</summary>
    public static AdSettings NoAds => new() { Fill = AdFill.NotReady };
}
