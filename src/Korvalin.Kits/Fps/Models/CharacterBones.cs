using System.Numerics;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// Names and proportions of the character rig (about 1.8 m tall, facing -Z). Each bone is a child
/// object named as below; animation curves and hit zones find them by these names.
/// </summary>
public static class CharacterBones
{
    /// <summary>Pivot at the feet under the root; the death fall turns it.</summary>
    public const string Body = "Body";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string UpperArmR = "UpperArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    /// <summary>Child of the right hand where the held weapon's grip sits.</summary>
    public const string WeaponSocket = "WeaponSocket";
    public const string ThighL = "ThighL";
    public const string ShinL = "ShinL";
    public const string ThighR = "ThighR";
    public const string ShinR = "ShinR";

    public const float Height = 1.8f;
    public const float HipHeight = 0.95f;
    public const float ThighLength = 0.45f;
    public const float ShinLength = 0.43f;
    public const float SpineOffset = 0.08f;
    public const float TorsoHeight = 0.5f;
    public const float NeckHeight = 0.5f;
    public const float HeadRadius = 0.11f;
    public const float UpperArmLength = 0.3f;
    /// <summary>Elbow to the palm's centre, where the grip is held.</summary>
    public const float ForearmLength = 0.31f;
    public const float ShoulderHeight = 0.43f;
    public const float ShoulderHalfWidth = 0.21f;
    public const float HipHalfWidth = 0.1f;

    /// <summary>Shoulder joints in the spine's space.</summary>
    public static Vector3 ShoulderL => new(-ShoulderHalfWidth, ShoulderHeight, 0f);

    public static Vector3 ShoulderR => new(ShoulderHalfWidth, ShoulderHeight, 0f);

    /// <summary>Eye height above the feet (for first-person cameras and sight lines).</summary>
    public const float EyeHeight = HipHeight + SpineOffset + NeckHeight + 0.12f;
}
