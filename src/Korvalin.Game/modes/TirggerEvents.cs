using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>A trigger volume of a story level that relays a collider with <see cref="targetTag"/> coming in and going out to its events.</summary>
public sealed class TirggerEvents : Component
{
    public const string DefaultTargetTag = "Player";
    public const string EnterLog = "triigerOk";

    public string targetTag = DefaultTargetTag;
    public UiEvent enterEvent = new();
    public UiEvent exitEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != targetTag) return;
        Log.Info(EnterLog);
        enterEvent.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == targetTag) exitEvent.Invoke();
    }
}
