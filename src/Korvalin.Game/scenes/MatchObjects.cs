using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Scenes;

/// <summary>The shared objects <see cref="MatchScene.Build"/> made: the player, the HUD and the walkable grid (when there are bots).</summary>
public sealed record MatchObjects(FpsPlayer Player, UIManager Hud, NavSurface? Navigation);
