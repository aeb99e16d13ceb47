namespace Korvalin.Kits.Fps;

/// <summary>A source of player commands: the keyboard and mouse, a gamepad, a bot or a test.</summary>
public interface IPlayerInput
{
    PlayerCommands Read();
}
