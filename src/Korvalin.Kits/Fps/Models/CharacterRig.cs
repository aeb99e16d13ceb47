using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// The bones of a character built by <see cref="CharacterModel"/>, its animator, and the weapon in
/// its right hand. Attaching a weapon puts its grip in the palm and re-poses the left hand onto the
/// weapon's support point.
/// </summary>
public sealed class CharacterRig : Component
{
    public CharacterLook Look { get; internal set; } = CharacterLook.Neutral;

    public Animator Animator => GetComponent<Animator>()!;

    public Transform Body => Bone(CharacterAnimations.BodyPath);

    public Transform Hips => Bone(CharacterAnimations.HipsPath);

    public Transform Spine => Bone(CharacterAnimations.SpinePath);

    public Transform Head => Bone(CharacterAnimations.HeadPath);

    public Transform HandL => Bone(CharacterAnimations.HandLPath);

    public Transform HandR => Bone(CharacterAnimations.HandRPath);

    public Transform WeaponSocket => Bone(CharacterAnimations.HandRPath + "/" + CharacterBones.WeaponSocket);

    /// <summary>The weapon object in the hand, or null.</summary>
    public GameObject? HeldWeapon { get; private set; }

    /// <summary>
    /// Puts <paramref name="weapon"/> (a model whose origin is its grip, muzzle toward -Z) in the right
    /// hand; <paramref name="support"/> is where the left hand holds it, in the weapon's space
    /// (defaults to the model's own support point, see <see cref="WeaponModelView"/>). The weapon held before is let go
    /// into the world, unless <paramref name="keepPrevious"/> leaves it in the hand for the caller to hide (a choice of carried models).
    /// </summary>
    public void AttachWeapon(GameObject weapon, Vector3? support = null, bool keepPrevious = false)
    {
        if (!keepPrevious && HeldWeapon != null && HeldWeapon != weapon && !HeldWeapon.IsDestroyed) HeldWeapon.Transform.SetParent(null, true);
        HeldWeapon = weapon;
        weapon.Transform.SetParent(WeaponSocket, false);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.Transform.LocalRotation = Quaternion.Identity;
        var point = support ?? weapon.GetComponent<WeaponModelView>()?.SupportPoint ?? CharacterModel.DefaultSupport;
        CharacterAnimations.Install(Animator, point);
    }

    /// <summary>Lets go of the held weapon, leaving it where it is in the world; returns it.</summary>
    public GameObject? DetachWeapon()
    {
        var weapon = HeldWeapon;
        HeldWeapon = null;
        if (weapon != null && !weapon.IsDestroyed) weapon.Transform.SetParent(null, true);
        return weapon;
    }

    /// <summary>Cross-fades to a state of <see cref="CharacterStates"/> unless it is already playing (one-shot states restart).</summary>
    public void Play(string state, float fade = CharacterAnimations.Fade)
    {
        var animator = Animator;
        bool oneShot = animator.States.FirstOrDefault(s => s.Name == state)?.Clip.Loop == false;
        if (!oneShot && animator.IsInState(state)) return;
        animator.CrossFade(state, state == CharacterStates.Shoot ? 0.03f : fade);
    }

    private Transform Bone(string path) => Transform.Find(path) ?? throw new InvalidOperationException($"'{GameObject.Name}' has no bone '{path}'");
}
