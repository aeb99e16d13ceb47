namespace Korvalin.Engine;

/// <summary>On trigger <see cref="Trigger"/>, from <see cref="From"/> (null = any state) cross-fade to <see cref="To"/> over <see cref="Fade"/> seconds.</summary>
public sealed record AnimatorTransition(string Trigger, string? From, string To, float Fade);
