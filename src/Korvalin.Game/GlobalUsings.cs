// The game's folders are its namespaces; every folder sees the others, and the game's test projects link this file.
global using Korvalin.Game.Ads;
global using Korvalin.Game.Combat;
global using Korvalin.Game.Frontend;
global using Korvalin.Game.Hud;
global using Korvalin.Game.Modes;
global using Korvalin.Game.Modes.Maps;
global using Korvalin.Game.Modes.Royale;
global using Korvalin.Game.Modes.Zone;
global using Korvalin.Game.Replay;
global using Korvalin.Game.Scenes;
global using Korvalin.Game.Scenes.Dev;
global using Korvalin.Game.Scenes.Dev.PhysicsBench;
global using Korvalin.Game.Scenes.Dev.RenderBench;
global using Korvalin.Game.Scenes.Frontend;
global using Korvalin.Game.State;
global using Korvalin.Game.Stats;
global using Korvalin.Game.Store;
