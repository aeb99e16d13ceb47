using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>The plane intro's keys (Space or Enter press Skip once it shows) and its caption, which calls the green light.</summary>
public sealed class PlaneIntroKeys : Component
{
    public PlaneDoorLights? intro;
    public UiText? caption;

    private bool green;

    protected override void Update()
    {
        if (intro == null) return;
        if (intro.skipButton is { ActiveSelf: true } && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Enter))) intro.LoadActualLevel();
        if (green || !intro.DoorOpen || caption == null) return;
        green = true;
        caption.Text = PlaneIntroScene.GreenText;
        caption.Color = UiTheme.Success;
    }
}
