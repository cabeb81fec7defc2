using System.Numerics;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Timers;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The running look: score pops, judgements with their combo, the fever bar, hearts and star marks.</summary>
public sealed partial class GamePanel
{
    private const string Atlas = "Game";
    private const string FullHeart = "G_003_ImaHeart_001b";
    private const string EmptyHeart = "G_003_ImaHeart_001a";
    private const string LitStar = "G_006_ImaStar_001a";
    private const string UnlitStar = "G_006_ImaStar_001b";
    private const float FeverSeconds = 5f;

    /// <summary>What a hit costs the fever bar; from a full bar the 51st scored hit empties it.</summary>
    private const float FeverStep = 0.02f;

    private Image? barImage;
    private Image? comboImage;
    private RectTransform? greatRectTrans;
    private Image? skillBarImage;
    private Text? scoreText;
    private Text? comboText;
    private RectTransform? bloodTrans;
    private RectTransform? starTrans;
    private ParticleSystem? greatEffect;
    private ParticleSystem? perfectEffect;
    private ParticleSystem? unableEffect;
    private ParticleSystem? ferverEffect;
    private ParticleSystem? flyDotEffect;
    private ParticleSystem? progressEffect;
    private Image[] barStarArr = [];
    private Image[] heartArr = [];
    /// <summary>
    /// The star count last drawn; comparing against it keeps the stars and the scene from being
    /// refreshed on every progress message.
    /// </summary>
    private int starCount;
    private Tween? scoreTweener;
    private GameTimer? effectTimer;
    /// <summary>
    /// The bar's true level. The image only follows it through a 0.1 s tween, so its own fill lags
    /// and cannot be used to decide when the fever starts.
    /// </summary>
    private float skillFill = 1f;

    private void BindRun(PanelContainer? c)
    {
        barImage = c?.Get<Image>("ProgressBar");
        comboImage = c?.Get<Image>("ComboImage");
        greatRectTrans = comboImage?.RectTransform;
        skillBarImage = c?.Get<Image>("SkillBar");
        scoreText = c?.Get<Text>("Score");
        comboText = c?.Get<Text>("Bomb");
        bloodTrans = c?.Get<RectTransform>("Blood");
        starTrans = c?.Get<RectTransform>("Star");
        greatEffect = c?.Get<ParticleSystem>("GreatEffect");
        perfectEffect = c?.Get<ParticleSystem>("PerfectEffect");
        unableEffect = c?.Get<ParticleSystem>("UnbeEffect");
        ferverEffect = c?.Get<ParticleSystem>("FerverEffect");
        flyDotEffect = c?.Get<ParticleSystem>("UI_EF_FlyDot_001");
        progressEffect = c?.Get<ParticleSystem>("UI_EF_FlyDot_003");
    }

    private Image[] StarImages() => starTrans?.Node.GetComponentsInChildren<Image>(includeInactive: true).ToArray() ?? [];

    private void OnHandleScore(int score, int combo)
    {
        if (combo == -1)
        {
            comboText.SetShown(false);
            ShowJudgement("Miss");
            return;
        }

        PopScore(score);
        MarkStrike();
        if (comboText is not null)
        {
            // "X89" read like a price: the count is named a combo.
            comboText.Content = string.Format(Culture, "{0} 连击", combo);
            comboText.SetShown(combo > 0);
        }

        var (judgement, effect) = combo switch
        {
            < 10 => ("Great", greatEffect),
            < 20 => ("Perfect", perfectEffect),
            < 30 => ("Unbelievable", unableEffect),
            _ => ("Fever", ferverEffect),
        };
        ShowJudgement(judgement);
        if (FlashGate.Allow(FlashKind.JudgementBurst, GameCtrl.Instance.TotalTime))
        {
            Replay(effect);
            Play(flyDotEffect);
            Play(progressEffect);
        }
        if (!FerverState)
        {
            skillFill = MathF.Max(skillFill - FeverStep, 0f);
            skillBarImage?.DoFillAmount(skillFill, 0.1f);
            FerverState = skillFill == 0f;
            if (FerverState)
            {
                StartFever();
            }
        }
    }

    private static void Replay(ParticleSystem? effect)
    {
        effect?.Stop(clear: true);
        Play(effect);
    }

    private static void Play(ParticleSystem? effect)
    {
        if (effect is not null)
        {
            Motion.Play(effect);
        }
    }

    private void PopScore(int score)
    {
        if (scoreText is null)
        {
            return;
        }

        // The shrink back belongs to the pop too: a new pop takes over from either half.
        scoreTweener?.Kill();
        Engine.Engine.TweenManager.Kill(scoreText.Node.Transform);
        scoreTweener = scoreText.Node.Transform.DoScale(Motion.Swell(1.8f), 0.1f).OnComplete(() =>
        {
            scoreText.Content = score.ToString(Culture);
            scoreTweener = scoreText.Node.Transform.DoScale(1f, 0.15f);
        });
    }

    private void ShowJudgement(string sprite)
    {
        if (comboImage is null || greatRectTrans is null)
        {
            return;
        }

        comboImage.Sprite = AtlasManager.Instance.LoadSprite(Atlas, sprite);
        comboImage.SetNativeSize();
        Engine.Engine.TweenManager.Kill(greatRectTrans);
        comboImage.SetShown(true);
        greatRectTrans.LocalScale = new Vector3(Motion.Swell(2f));
        greatRectTrans.DoScale(1f, 0.1f);
    }

    private void StartFever()
    {
        AudioManager.Instance.PlayAudio("Bomb_007", -1);
        progressEffect?.Stop();
        // Started with 1 here and called with 0 in OnHandleEffectDone, just as PlayEffect gets
        // true and then false; change these pairs together.
        AudioManager.Instance.PlayAudio("Electric_002", 1);
        PlayerManager.Instance.PlayEffect(2, 0, true);
        effectTimer?.Cancel();
        effectTimer = Timers.Start(FeverSeconds, OnHandleEffectDone);
    }

    /// <summary>A retry ends the fever at once, as its timer would.</summary>
    private void EndFever()
    {
        effectTimer?.Cancel();
        OnHandleEffectDone();
    }

    private void OnHandleEffectDone()
    {
        effectTimer = null;
        PlayerManager.Instance.PlayEffect(2, 0, false);
        // The level is restored before FerverState is cleared, so the next scored hit drains from
        // a full bar.
        skillFill = 1f;
        skillBarImage?.DoFillAmount(1f, 0.1f);
        FerverState = false;
        AudioManager.Instance.PlayAudio("Electric_002", 0);
    }

    private void OnHandleProgressMessage(float progress)
    {
        if (barImage is not null)
        {
            barImage.FillAmount = progress;
        }

        var stars = GameCtrl.Instance.StarCount;
        if (stars != starCount)
        {
            starCount = stars;
            SetStarCount();
            SceneManager.Instance.RefreshScene();
        }
    }

    private void InitBlood()
    {
        var blood = GameCtrl.Instance.BloodValue;
        for (var i = 0; i < heartArr.Length; i++)
        {
            // A heart may still be blinking from the last loss; the blink is stopped and its alpha
            // restored, or the heart could stay half faded.
            Engine.Engine.TweenManager.Kill(heartArr[i]);
            heartArr[i].Color = heartArr[i].Color.WithAlpha(1f);
            heartArr[i].Sprite = AtlasManager.Instance.LoadSprite(Atlas, i < blood ? FullHeart : EmptyHeart);
        }
    }

    /// <summary>The heart just lost blinks, then shows empty.</summary>
    private void OnHandleBloodMessage()
    {
        var blood = GameCtrl.Instance.BloodValue;
        if (blood < 0 || blood >= heartArr.Length)
        {
            return;
        }

        // Three quick blinks, or with reduced flashing one slow one (under three flashes a second).
        var heart = heartArr[blood];
        var (half, loops) = Accessibility.ReducedFlashing ? (0.4f, 2) : (0.1f, 6);
        heart.DoFade(0.1f, half).SetLoops(loops, LoopType.Yoyo)
            .OnComplete(() => heart.Sprite = AtlasManager.Instance.LoadSprite(Atlas, EmptyHeart));
    }

    private void SetStarCount()
    {
        for (var i = 0; i < barStarArr.Length; i++)
        {
            barStarArr[i].Sprite = AtlasManager.Instance.LoadSprite(Atlas, i < starCount ? LitStar : UnlitStar);
        }

        if (starCount > 0 && starCount <= barStarArr.Length)
        {
            var newest = barStarArr[starCount - 1].RectTransform;
            newest.LocalScale = new Vector3(Motion.Swell(2f));
            newest.DoScale(1f, 0.2f);
        }
    }
}
