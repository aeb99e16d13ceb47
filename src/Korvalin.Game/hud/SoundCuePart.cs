namespace Korvalin.Game.Hud;

/// <summary>The visual sound cues of the match, when the accessibility option asks for them (read as the match starts).</summary>
public sealed class SoundCuePart : HudPart
{
    public SoundCueView? View { get; private set; }

    protected internal override void FirstFrame()
    {
        if (AccessOptions.VisualCues && Hud.playerUI != null) View = SoundCueView.Build(Hud.playerUI.Transform);
    }
}
