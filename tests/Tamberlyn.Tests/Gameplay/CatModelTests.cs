/*
 * Checks the shipped cats and weapons as PlayerManager builds them: node structure, layers,
 * animator states, effects and the replacement of cats and weapons. The table tests take their ids
 * straight from the shipped configuration files, so a new row is covered without a change here.
 * The others drive one cat through PlayAnimation and step the rig's host whenever the animator has
 * to catch up. Effects are addressed by their child position, so the order of nodes under "Effect"
 * matters.
 */
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>The cats of the cat table with their weapons, animations and effects, as the run and the menus use them.</summary>
public sealed class CatModelTests : IDisposable
{
    private static readonly int[] AniStates = [0, 1, 2, 4, 5, 10];

    private readonly RunnerRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<int> Cats() => [.. ShippedRows<PlayerConfigure>("player").Select(r => r.id)];

    public static TheoryData<int> Weapons() => [.. ShippedRows<WeaponConfigure>("equip").Select(r => r.id)];

    /// <summary>
    /// Reads the file directly and not through ConfigData, because xUnit asks for the member data
    /// before a test instance and its rig exist.
    /// </summary>
    private static IEnumerable<T> ShippedRows<T>(string sheet)
        where T : class, new() =>
        TableCodec.ReadFile<T>(File.ReadAllBytes(Path.Combine(Testing.GameFixture.ShippedStreamingAssets, "Configs", sheet + ".bytes"))).Values;

    private static bool Playing(Transform effect) => effect.Node.GetComponentsInChildren<ParticleSystem>(true).Any(p => p.IsPlaying);

    private static Transform Effect(Player cat, int group, int index) => cat.Node!.Transform.Find("Effect")!.GetChild(group).GetChild(index);

    [Theory]
    [MemberData(nameof(Cats))]
    public void Every_cat_has_the_weapon_bone_its_effect_groups_and_a_state_for_every_animation(int id)
    {
        var cat = PlayerManager.Instance.LoadPlayerByID(id);

        Assert.Empty(rig.Fx.Log.Errors);
        var node = cat.Node!;
        Assert.All(node.SelfAndDescendants(), n => Assert.Equal(GameResources.PlayerLayer, n.Layer));
        var hand = node.Find(Player.WeaponPath)!;
        Assert.Equal("Weapon" + UserDataManager.Instance.WeaponID, Assert.Single(hand.Transform.Children).Node.Name);
        var effects = node.Find("Effect")!.Transform;
        // These minimums cover the effects the tests below reach by index: group 1 up to index 1
        // for strikes, group 2 up to index 2 for death.
        Assert.True(effects.ChildCount >= 3 && effects.GetChild(1).ChildCount >= 2 && effects.GetChild(2).ChildCount >= 3);
        Assert.Equal(new Vector3(0f, 180f, 0f), cat.RoateValue);

        var animator = node.GetComponent<Animator>()!;
        var states = new HashSet<string>();
        foreach (var ani in AniStates)
        {
            cat.PlayAnimation(ani);
            // The animator enters the requested state only in a frame, so reading it before this
            // step would give the previous one.
            rig.Fx.Host.Step();
            var state = animator.GetCurrentStateInfo();
            states.Add(state.Name);
            var attack = animator.FindState(state.Name)!.Behaviours.OfType<AttackAnimator>().Any();
            Assert.Equal(ani is 4 or 5 or 10, attack);
        }

        // As many names as animations means that no two of them share a state.
        Assert.Equal(AniStates.Length, states.Count);
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Every_weapon_goes_into_the_hand_and_the_one_before_disappears_at_once(int id)
    {
        var cat = PlayerManager.Instance.LoadPlayerByID(-1);
        var hand = cat.Node!.Find(Player.WeaponPath)!.Transform;
        var before = hand.GetChild(0).Node;

        PlayerManager.Instance.PlayerWeapon(id);

        Assert.Empty(rig.Fx.Log.Errors);
        Assert.False(before.ActiveSelf);
        // The old weapon is hidden but still hangs in the hand until its delayed destruction, so
        // the new one is found as the last child and not the first.
        var weapon = hand.GetChild(hand.ChildCount - 1).Node;
        // The node bears the last part of the configured path: "x/y/Name" gives "Name".
        Assert.Equal(ConfigData.Instance.GetWeaponConfigure(id).path.Split('/')[^1], weapon.Name);
        Assert.Contains(weapon.SelfAndDescendants(), n => n.GetComponent<MeshRenderer>() is not null);
        Assert.All(weapon.SelfAndDescendants(), n => Assert.Equal(GameResources.PlayerLayer, n.Layer));

        rig.Fx.Host.Run(0.35f);
        Assert.True(before.IsDestroyed);
        Assert.Same(weapon, Assert.Single(hand.Children).Node);
    }

    [Fact]
    public void A_strike_flashes_its_effect_only_when_it_cuts_into_the_run()
    {
        var cat = PlayerManager.Instance.LoadPlayerByID(-1);
        cat.PlayAnimation(1);
        rig.Fx.Host.Step();

        // Out of the running state (1), strike 4 flashes effect 1 of the strike group.
        cat.PlayAnimation(4);
        Assert.True(Playing(Effect(cat, 1, 1)));
        Assert.False(Playing(Effect(cat, 1, 0)));
        rig.Fx.Host.Step();

        // The cat is still in strike 4 here, not running, so strike 5 plays without its effect 0.
        cat.PlayAnimation(5);
        Assert.False(Playing(Effect(cat, 1, 0)));
    }

    [Fact]
    public void Half_way_through_a_strike_the_cat_runs_again_and_can_strike_with_an_effect()
    {
        var cat = PlayerManager.Instance.LoadPlayerByID(-1);
        cat.PlayAnimation(1);
        rig.Fx.Host.Step();
        cat.PlayAnimation(5);
        var animator = cat.Node!.GetComponent<Animator>()!;

        Assert.True(rig.Fx.Host.StepUntil(() => cat.AnimationState == 1, 90));
        // AnimationState returns to 1 while the animator is still in the strike, at half its
        // length or later. The animator itself reaches "Run" one step after that, which is why the
        // next line steps again.
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime >= 0.5f);
        rig.Fx.Host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));

        cat.PlayAnimation(5);
        Assert.True(Playing(Effect(cat, 1, 0)));
    }

    [Fact]
    public void Death_plays_its_effect_until_another_state_is_set()
    {
        var cat = PlayerManager.Instance.LoadPlayerByID(-1);
        cat.PlayAnimation(2);
        Assert.True(Playing(Effect(cat, 2, 2)));

        cat.PlayAnimation(0);
        Assert.False(Playing(Effect(cat, 2, 2)));
        // Stopping is not enough: particles already in the air must be gone too, or the death
        // effect would linger over the next state.
        Assert.Empty(Effect(cat, 2, 2).Node.GetComponentsInChildren<ParticleSystem>(true).SelectMany(p => p.Particles));
    }

    [Fact]
    public void A_run_makes_its_cat_afresh_while_menu_cats_are_kept_hidden()
    {
        PlayerManager.Instance.ShowPlayerByID(10);
        var first = PlayerManager.Instance.CurPlayer!;
        PlayerManager.Instance.ShowPlayerByID(11);
        Assert.False(first.Node!.ActiveSelf);
        // Showing cat 10 again returns the same object, because menu cats are hidden and kept, not
        // rebuilt.
        PlayerManager.Instance.ShowPlayerByID(10);
        Assert.Same(first, PlayerManager.Instance.CurPlayer);
        Assert.True(first.Node.ActiveSelf);

        var run = PlayerManager.Instance.LoadPlayerByID(10);

        Assert.NotSame(first, run);
        // Loading for a run drops the kept menu cats as well: the old object loses its node, and a
        // single live cat remains under PlayerTrans. The filter below leaves out children that are
        // destroyed but still listed.
        Assert.True(first.Node is null);
        Assert.Single(Common.PlayerTrans.Children, t => !t.IsDestroyed);
    }

    [Fact]
    public void A_cat_or_weapon_missing_from_the_tables_is_logged_and_nothing_breaks()
    {
        // An unknown id still returns a cat object, so callers need no null check; animation and
        // effect calls on it do nothing.
        var cat = PlayerManager.Instance.LoadPlayerByID(77);
        cat.PlayAnimation(4);
        cat.PlayEffect(1, 0, true);
        PlayerManager.Instance.ShowPlayerByID(-1);
        PlayerManager.Instance.PlayerWeapon(99);
        rig.Run();

        // Exactly two lines: the calls on the empty cat and ShowPlayerByID(-1) must not log.
        Assert.Equal(["the player is not exist77", "the weapon is not exist99"], rig.Fx.Log.Errors);
    }
}
