using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// One step a mode gives the autoplay bot: walk to <see cref="Position"/> and, with <see cref="Use"/>, press the use
/// key there. With <see cref="Read"/> set a panel is up instead: the bot reads that text (a code in it is kept for the
/// next keypad that hides its code) and presses <see cref="Close"/>. With <see cref="Shoot"/> it takes a long shot from
/// where it stands.
/// </summary>
public readonly record struct AutoplayStep(Vector3 Position, bool Use = false)
{
    /// <summary>The text of a panel to read; the bot stays where it is.</summary>
    public string? Read { get; init; }

    /// <summary>The key that closes the panel once read.</summary>
    public KeyCode Close { get; init; }

    /// <summary>A point to shoot from where the bot stands (a long shot through a scope); null for a walk.</summary>
    public Vector3? Shoot { get; init; }

    /// <summary>Walk until this near (metres, flat).</summary>
    public float Reach { get; init; } = 1f;

    /// <summary>Cannot wait (out of a closing danger zone): goes before pick-ups and hunting, and the bot fights on as it walks.</summary>
    public bool Urgent { get; init; }

    public static AutoplayStep ReadPanel(string text, KeyCode close) => new(Vector3.Zero) { Read = text, Close = close };

    /// <summary>Stay put and shoot at <paramref name="point"/>: scope up, breath held, the drop and the wind allowed for.</summary>
    public static AutoplayStep ShootAt(Vector3 point) => new(Vector3.Zero) { Shoot = point };
}
