/*
 * Fixed colours that the CharacterLook presets combine into uniforms, with a few that the mesh
 * code reads directly.
 */
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>The style guide's flat colours for characters and gear.</summary>
public static class Palette
{
    public static readonly Color EnemyUniform = Color.FromBytes(0x7A, 0x4A, 0x38);
    public static readonly Color EnemyTrousers = Color.FromBytes(0x5A, 0x3C, 0x30);
    public static readonly Color EnemyArmband = Color.FromBytes(0xC8, 0x24, 0x1E);
    public static readonly Color FriendUniform = Color.FromBytes(0x5E, 0x6E, 0x80);
    public static readonly Color FriendTrousers = Color.FromBytes(0x46, 0x52, 0x60);
    public static readonly Color FriendArmband = Color.FromBytes(0x2E, 0xD0, 0xE0);
    public static readonly Color NeutralUniform = Color.FromBytes(0xC8, 0xB4, 0x8E);
    /// <summary>
    /// Serves twice in CharacterLook.Neutral, as trousers and as gear, so changing it recolours a
    /// neutral's belt and chest plates as well.
    /// </summary>
    public static readonly Color NeutralTrousers = Color.FromBytes(0xA0, 0x8C, 0x6A);
    public static readonly Color NeutralArmband = Color.FromBytes(0xE6, 0xDC, 0xC0);
    public static readonly Color Skin = Color.FromBytes(0xD2, 0xA6, 0x84);
    public static readonly Color Boots = Color.FromBytes(0x2C, 0x28, 0x26);
    public static readonly Color Gear = Color.FromBytes(0x3A, 0x3C, 0x36);
    /// <summary>
    /// Gloves and Visor are read by CharacterModel.BuildMeshes itself and are no part of a look, so
    /// they are the same on all sides.
    /// </summary>
    public static readonly Color Gloves = Color.FromBytes(0x30, 0x30, 0x32);
    public static readonly Color Visor = Color.FromBytes(0x1C, 0x22, 0x28);
    public static readonly Color Accent = Color.FromBytes(0xE8, 0x74, 0x1C);
}
