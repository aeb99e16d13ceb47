using Korvalin.Engine;

namespace Korvalin.Game;

/// <summary>Installs the game into a session: its scenes, services and script commands.</summary>
public static class GameSetup
{
    public static void Install(GameSession session)
    {
        SceneCatalog.RegisterAll(typeof(GameSetup).Assembly);
    }
}
