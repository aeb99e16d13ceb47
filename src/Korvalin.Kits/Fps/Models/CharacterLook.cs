using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// The colours and gear of a character. Sides differ in colour and in shape: hostiles wear a helmet
/// and a backpack, the player's side a cap, neutrals neither.
/// </summary>
public sealed record CharacterLook(
    Color Uniform,
    Color Trousers,
    Color Armband,
    Headgear Headgear,
    bool Backpack,
    Color Skin,
    Color Boots,
    Color Gear)
{
    public static readonly CharacterLook Enemy = new(Palette.EnemyUniform, Palette.EnemyTrousers, Palette.EnemyArmband, Headgear.Helmet, true, Palette.Skin, Palette.Boots, Palette.Gear);

    public static readonly CharacterLook Friend = new(Palette.FriendUniform, Palette.FriendTrousers, Palette.FriendArmband, Headgear.Cap, false, Palette.Skin, Palette.Boots, Palette.Gear);

    public static readonly CharacterLook Neutral = new(Palette.NeutralUniform, Palette.NeutralTrousers, Palette.NeutralArmband, Headgear.None, false, Palette.Skin, Palette.Boots, Palette.NeutralTrousers);

    /// <summary>The look of a faction (see <see cref="Factions"/>): 1 the player's side, 2 and up hostile, 0 neutral.</summary>
    public static CharacterLook ForFaction(int faction) => faction switch
    {
        Factions.PlayerSide => Friend,
        >= Factions.Hostile => Enemy,
        _ => Neutral,
    };

    /// <summary>This look with another uniform colour (a second hostile group, a squad colour).</summary>
    public CharacterLook WithTeamColor(Color uniform, Color armband) => this with { Uniform = uniform, Armband = armband, Trousers = uniform * 0.75f };
}
