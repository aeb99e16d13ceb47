namespace Korvalin.Engine;

public enum WindowMode
{
    /// <summary>Whatever the player chose last (windowed on first start).</summary>
    Default,
    Windowed,
    Fullscreen,
}
