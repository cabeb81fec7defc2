using System.Numerics;
using Tamberlyn.Ads.Sdk;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Timers;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.UI;

namespace Tamberlyn.Ads.Local;

/// <summary>
/// A loaded advertisement of the local provider: an overlay template it opens on the ad layer, with its named
/// elements, real-time timers (an advertisement counts down while game time stands still) and one listener.
/// Once disposed it closes its overlay and calls its listener no more.
/// </summary>
internal abstract class LocalAd<TListener>(AdLayer layer, string template) : IAdObject
    where TListener : class
{
    private readonly List<GameTimer> timers = [];
    private readonly List<Tween> animations = [];
    private Node? view;
    private PanelContainer? container;
    private TListener? listener;

    public bool IsDisposed { get; private set; }

    /// <summary>The overlay is on screen.</summary>
    public bool IsShowing => view is { IsDestroyed: false };

    /// <summary>The listener while the advertisement lives; null once it is disposed.</summary>
    protected TListener? Listener => IsDisposed ? null : listener;

    public void Dispose()
    {
        IsDisposed = true;
        CloseView();
    }

    protected void Listen(TListener value) => listener = value;

    /// <summary>Opens the overlay; false when the advertisement is disposed, already showing or has no template.</summary>
    protected bool OpenView()
    {
        if (IsDisposed || IsShowing)
        {
            return false;
        }

        view = layer.Open(template);
        container = view?.GetComponent<PanelContainer>();
        container?.PackDic();
        return view is not null;
    }

    protected void CloseView()
    {
        foreach (var timer in timers)
        {
            timer.Cancel();
        }

        timers.Clear();
        foreach (var animation in animations)
        {
            animation.Kill();
        }

        animations.Clear();
        if (view is { IsDestroyed: false } node)
        {
            node.SetActive(false);
            Scene.Destroy(node);
        }

        view = null;
        container = null;
    }

    protected RectTransform? ViewRect => view?.RectTransform;

    protected T? Bind<T>(string name)
        where T : class => container?.Get<T>(name);

    protected void OnClick(string name, Action action) => Bind<Button>(name)?.OnClick.AddListener(action);

    /// <summary>Calls <paramref name="done"/> after <paramref name="seconds"/> of real time, unless the overlay closes first.</summary>
    protected void After(float seconds, Action done, Action<float>? update = null) =>
        timers.Add(Timers.Start(seconds, done, update, realTime: true));

    /// <summary>
    /// A gentle, endless swell of the named element, as a playing video would show. Only its width and height
    /// swell: a flat element has no depth to scale.
    /// </summary>
    protected void Pulse(string name)
    {
        if (Bind<RectTransform>(name) is not { } rect)
        {
            return;
        }

        if (Motion.Pulse(rect, new Vector3(1.08f, 1.08f, 1f), 0.6f) is { } pulse)
        {
            animations.Add(pulse.SetEase(Ease.InOutSine).SetUpdate(unscaledTime: true));
        }
    }

    /// <summary>Whole seconds still to run, as a countdown shows them.</summary>
    protected static int SecondsLeft(float total, float elapsed) => (int)MathF.Ceiling(Math.Max(0f, total - elapsed));
}
