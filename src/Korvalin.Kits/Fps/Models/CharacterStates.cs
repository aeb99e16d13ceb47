namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// Animator states of a character (each also the trigger that cross-fades to it). Shoot and hit
/// return to aim and idle by themselves; reload returns to aim; death holds its last pose.
/// </summary>
public static class CharacterStates
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Run = "run";
    public const string Crouch = "crouch";
    public const string Aim = "aim";
    public const string Shoot = "shoot";
    public const string Reload = "reload";
    public const string Hit = "hit";
    public const string Death = "death";

    public static readonly IReadOnlyList<string> All = [Idle, Walk, Run, Crouch, Aim, Shoot, Reload, Hit, Death];

    /// <summary>Clip events: a foot touching down, the magazine leaving and entering the weapon.</summary>
    public const string FootstepEvent = "Footstep";
    public const string MagazineOutEvent = "MagazineOut";
    public const string MagazineInEvent = "MagazineIn";

    /// <summary>Length of the reload clip at speed 1 (set the state's speed to this over the weapon's reload time).</summary>
    public const float ReloadSeconds = 2f;
}
