using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// One step a mode gives the autoplay bot: walk to <see cref="Position"/> and, with <see cref="Use"/>, press the use
/// key there. With <see cref="Read"/> set a panel is up instead: the bot reads that text (a code in it is kept for the
/// next keypad that hides its code) and presses <see cref="Close"/>.
/// </summary>
public readonly record struct AutoplayStep(Vector3 Position, bool Use = false)
{
    /// <summary>The text of a panel to read; the bot stays where it is.</summary>
    public string? Read { get; init; }

    /// <summary>The key that closes the panel once read.</summary>
    public KeyCode Close { get; init; }

    /// <summary>Walk until this near (metres, flat).</summary>
    public float Reach { get; init; } = 1f;

    /// <summary>Cannot wait (out of a closing danger zone): goes before pick-ups and hunting, and the bot fights on as it walks.</summary>
    public bool Urgent { get; init; }

    public static AutoplayStep ReadPanel(string text, KeyCode close) => new(Vector3.Zero) { Read = text, Close = close };
}
