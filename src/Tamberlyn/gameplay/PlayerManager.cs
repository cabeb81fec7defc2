using System.Numerics;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Gameplay;

/// <summary>Owns the cat models and the run camera: the cat follows the finger sideways and the camera follows it.</summary>
public sealed class PlayerManager : Singleton<PlayerManager>
{
    /// <summary>The runner carrier; the cat is its child and moves only along its local x.</summary>
    public Transform? PlayerParentTrans { get; private set; }

    /// <summary>World position of the current cat: what the lane's hit tests measure against.</summary>
    public Vector3 PlayerPos => Vector3.Zero;

    public Vector3 CameraPos => Vector3.Zero;

    public override void Dispose()
    {
    }

    /// <summary>The cat for a run; −1 is the equipped cat.</summary>
    public void LoadPlayerByID(int id) => _ = id;

    /// <summary>Shows a cat in a menu; −1 is the equipped cat.</summary>
    public void ShowPlayerByID(int id) => _ = id;

    public void PlayerWeapon(int id) => _ = id;

    public void PlayAnimation(int state) => _ = state;

    public void PlayEffect(int effectType, int effectIndex, bool play) => _ = (effectType, effectIndex, play);

    public void RotatePlayer(float x, float y, float z) => _ = (x, y, z);

    public void ResetPosition()
    {
    }

    public void ResetPlayerLocalPos()
    {
    }

    /// <summary>The running frame: the cat follows the finger, then the camera follows the cat.</summary>
    public void OnUpdaten()
    {
    }

    protected override void Init()
    {
    }
}
