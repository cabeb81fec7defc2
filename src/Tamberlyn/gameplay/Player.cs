using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Save;

namespace Tamberlyn.Gameplay;

/// <summary>
/// One cat: a copy of its template under the runner carrier, with the weapon in its right hand, its animator
/// (the integer "Ani" picks the state) and its effect groups (the children of its child "Effect").
/// </summary>
public sealed class Player
{
    public const string AniParameter = "Ani";

    /// <summary>The weapon holder inside every cat's skeleton.</summary>
    public const string WeaponPath =
        "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 R Clavicle/Bip001 R UpperArm/Bip001 R Forearm/Bip001 R Hand/Weapon";

    private const int StrikeGroup = 1;
    private const int FeverGroup = 2;
    private const int DeathEffect = 2;

    private readonly Transform[] effectTransArr = [];
    private Node? playerObj;
    private Transform? playerTrans;
    private Transform? weaponTrans;
    private Animator? playerAni;

    public Player(int playerId)
    {
        PlayerID = playerId;
        if (ConfigData.Instance.FindPlayerConfigure(playerId) is not { } row)
        {
            Log.Error("the player is not exist" + playerId);
            return;
        }

        playerObj = GameTools.ResourceLoad(row.path, Common.PlayerTrans);
        if (playerObj is null)
        {
            return;
        }

        playerTrans = playerObj.Transform;
        GameTools.SetChildLayer(playerObj, GameResources.PlayerLayer);
        weaponTrans = playerTrans.Find(WeaponPath);
        if (weaponTrans is null)
        {
            Log.Error("the player has no weapon bone" + row.path);
        }

        PlayerWeapon(UserDataManager.Instance.WeaponID);
        playerAni = playerObj.GetComponentInChildren<Animator>(includeInactive: true);
        effectTransArr = playerTrans.Find("Effect") is { } effects ? [.. effects.Children] : [];
    }

    public int PlayerID { get; } = -1;

    /// <summary>The cat's node; none when its template could not be made.</summary>
    public Node? Node => playerObj;

    public Vector3 LocalPos
    {
        get => playerTrans?.LocalPosition ?? Vector3.Zero;
        set
        {
            if (playerTrans is not null)
            {
                playerTrans.LocalPosition = value;
            }
        }
    }

    public Vector3 Pos => playerTrans?.Position ?? Common.PlayerTrans.Position;

    public Vector3 RoateValue
    {
        get => playerTrans?.LocalEulerAngles ?? Vector3.Zero;
        set
        {
            if (playerTrans is not null)
            {
                playerTrans.LocalEulerAngles = value;
            }
        }
    }

    /// <summary>The animation state the cat is asked to be in (the value of "Ani").</summary>
    public int AnimationState => playerAni?.GetInteger(AniParameter) ?? PlayerAnimations.Idle;

    /// <summary>
    /// Puts weapon <paramref name="id"/> in the cat's hand. The old weapon is hidden at once and destroyed a little
    /// later, so the two are never seen together in the hand.
    /// </summary>
    public void PlayerWeapon(int id)
    {
        if (weaponTrans is null)
        {
            return;
        }

        if (ConfigData.Instance.FindWeaponConfigure(id) is not { } weapon)
        {
            Log.Error("the weapon is not exist" + id);
            return;
        }

        foreach (var old in weaponTrans.Children)
        {
            old.Node.SetActive(false);
        }

        GameTools.ClearAllChild(weaponTrans);
        if (GameTools.ResourceLoad(weapon.path, weaponTrans) is { } copy)
        {
            GameTools.SetChildLayer(copy, GameResources.PlayerLayer);
        }
    }

    /// <summary>A strike asked for while the cat runs flashes its strike effect; death starts the death effect, anything else stops it.</summary>
    public void PlayAnimation(int state)
    {
        if (playerAni is null)
        {
            return;
        }

        if (playerAni.GetInteger(AniParameter) == PlayerAnimations.Run && state is PlayerAnimations.StrikeA or PlayerAnimations.StrikeB &&
            FlashGate.Allow(FlashKind.StrikeFlash, GameCtrl.Instance.TotalTime))
        {
            if (state == PlayerAnimations.StrikeB)
            {
                PlayEffect(StrikeGroup, 0, true);
            }
            else if (state == PlayerAnimations.StrikeA)
            {
                PlayEffect(StrikeGroup, 1, true);
            }
        }

        playerAni.SetInteger(AniParameter, state);
        PlayEffect(FeverGroup, DeathEffect, state == PlayerAnimations.Death);
    }

    /// <summary>Stops and clears every particle system of effect <paramref name="effectIndex"/> in group <paramref name="transIndex"/>, then plays them if asked.</summary>
    public void PlayEffect(int transIndex, int effectIndex, bool play)
    {
        if (transIndex < 0 || transIndex >= effectTransArr.Length || effectIndex < 0 || effectIndex >= effectTransArr[transIndex].ChildCount)
        {
            return;
        }

        foreach (var system in effectTransArr[transIndex].GetChild(effectIndex).Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.Stop(clear: true);
            if (play)
            {
                Motion.Play(system);
            }
        }
    }

    public void Show(int state)
    {
        playerObj?.SetActive(true);
        if (playerAni is not null)
        {
            // Under reduced motion the cat runs without bobbing up and down.
            playerAni.StillPositions = Motion.Reduced;
            playerAni.SetInteger(AniParameter, state);
        }
    }

    public void Hide() => playerObj?.SetActive(false);

    public void Dispose()
    {
        var node = playerObj;
        playerObj = null;
        playerTrans = null;
        weaponTrans = null;
        playerAni = null;
        Engine.Engine.Scene.DestroyImmediate(node);
    }
}
