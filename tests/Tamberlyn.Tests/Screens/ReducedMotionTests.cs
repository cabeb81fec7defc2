using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

/// <summary>
/// Every moving effect measured with the reduced-motion switch off and on: under it each is gone, or (particles,
/// the diamonds' spin) turned down to its share.
/// </summary>
public sealed class ReducedMotionTests
{
    private const string Panel = "GamePanel";

    private const int Song = RunFixture.SpeedOneSong;

    /// <summary>A diamond to watch spin, far enough ahead to be in view for a while; the cat steers clear of nothing.</summary>
    private static readonly (float Time, int Type, float PosX, int Other)[] Lane = [(4f, BlockTypes.Diamond, 0f, 0), (6f, BlockTypes.Single, 0f, 0)];

    public static TheoryData<string, float> Effects => new()
    {
        { "score swells", 0f },
        { "judgement swells", 0f },
        { "hit burst", Motion.ParticleShare },
        { "scenery and weapon particles", Motion.ParticleShare },
        { "diamond spins", Motion.SpinShare },
        { "camera follows sideways", 0f },
        { "cat bobs", 0f },
        { "ready hand sways", 0f },
        { "tip slides", 0f },
        { "revive button pulses", 0f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void The_switch_stills_each_effect_or_turns_it_down(string effect, float share)
    {
        var normal = Measure(effect, reduced: false);
        var calmed = Measure(effect, reduced: true);

        Assert.True(normal > 0.01f, $"{effect} moves without the switch ({normal})");
        // A burst keeps at least one particle, so a share of particles may round up by a few.
        var allowed = share == 0f ? 0.001f : (normal * share) + (share == Motion.ParticleShare ? 3f : normal * 0.02f);
        Assert.True(calmed <= allowed, $"{effect} under the switch: {calmed}, against {normal} without it");
    }

    /// <summary>How much <paramref name="effect"/> moves (in its own units) in a fresh run.</summary>
    private static float Measure(string effect, bool reduced)
    {
        using var fx = new RunFixture(resourceFiles: RunFixture.Level(Song, Lane), songs: Song);
        Accessibility.ReducedMotion = reduced;
        fx.Ready(Song);
        var game = fx.Game;
        var host = fx.Host;
        switch (effect)
        {
            case "score swells":
                MessageManager.BroadMessage(Topics.OnHandleScore, 7, 1);
                host.Step();
                return game.Element(Panel, "Score").Transform.LocalScale.X - 1f;
            case "judgement swells":
                MessageManager.BroadMessage(Topics.OnHandleScore, 7, 1);
                host.Step();
                return game.Element(Panel, "ComboImage").Transform.LocalScale.X - 1f;
            case "hit burst":
                MessageManager.BroadMessage(Topics.OnHandleScore, 7, 1);
                host.Run(0.1f);
                return game.Element(Panel, "GreatEffect").GetComponent<ParticleSystem>()!.ParticleCount;
            case "scenery and weapon particles":
                // The effects that play as they are made, with no hit to start them.
                host.Run(1.5f);
                return Engine.Engine.Scene.Roots.SelectMany(static r => r.SelfAndDescendants())
                    .Sum(static n => n.GetComponent<ParticleSystem>()?.ParticleCount ?? 0);
            case "ready hand sways":
                return Range(host, 1f, () => game.Element(Panel, "Hand").RectTransform!.AnchoredPosition.X);
            case "tip slides":
                Tips.Show("tip");
                host.Step();
                return Range(host, 0.5f, () => game.FindShown("Tip")!.RectTransform!.GetCanvasCorners()[0].Y);
        }

        fx.Start();
        host.Run(0.5f);
        switch (effect)
        {
            case "diamond spins":
                host.StepUntil(() => Diamond() is not null);
                var diamond = Diamond()!;
                var before = diamond.Rotation;
                host.Run(0.2f);
                return 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, diamond.Rotation)), 0f, 1f)) * 180f / MathF.PI;
            case "camera follows sideways":
                host.Input.Hold(Key.Right);
                host.Run(1f);
                host.Input.Release(Key.Right);
                return MathF.Abs(PlayerManager.Instance.CameraPos.X - Common.CameraOriginPos.X);
            case "cat bobs":
                var pelvis = PlayerManager.Instance.CurPlayer!.Node!.SelfAndDescendants().First(n => n.Name == "Bip001 Pelvis").Transform;
                return Range(host, 0.5f, () => pelvis.LocalPosition.Y);
            case "revive button pulses":
                RunFixture.Ctrl.OnHandleGameState(GameState.GameDie);
                host.StepUntil(() => UIPanelManager.Instance.GetPanel(PanelType.DiePanel) is { panelObj.ActiveInHierarchy: true });
                var button = UIPanelManager.Instance.GetPanel(PanelType.DiePanel)!.panelObj!.SelfAndDescendants().First(n => n.Name == "ADBtn").Transform;
                return Range(host, 1f, () => button.LocalScale.X);
            default:
                throw new ArgumentException("no such effect: " + effect, nameof(effect));
        }
    }

    /// <summary>A diamond of the lane in view, spinning.</summary>
    private static Transform? Diamond() => BlockManager.Instance.Blocks.FirstOrDefault(b => b.BlockType == BlockTypes.Diamond && b.BlockTrans is { Node.ActiveInHierarchy: true })?.BlockTrans;

    /// <summary>How far <paramref name="value"/> ranges over <paramref name="seconds"/> of frames.</summary>
    private static float Range(HeadlessHost host, float seconds, Func<float> value)
    {
        var (low, high) = (value(), value());
        for (var t = 0f; t < seconds; t += host.FrameTime)
        {
            host.Step();
            low = MathF.Min(low, value());
            high = MathF.Max(high, value());
        }

        return high - low;
    }
}
