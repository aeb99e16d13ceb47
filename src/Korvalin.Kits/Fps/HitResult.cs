namespace Korvalin.Kits.Fps;

/// <summary>What a resolved hit did: for hit markers and tests.</summary>
public readonly record struct HitResult(ShotHit Hit, bool TakenOver, bool HitCharacter, bool Killed, bool HeadZone);
