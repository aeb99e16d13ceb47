namespace Korvalin.Game.Hud;

/// <summary>
/// One duty of the match HUD with the state only it needs. <see cref="UIManager"/> keeps the public face that scripts
/// and the hooks use (its fields are the scene's references, its methods the duty's entry points) and hands each call
/// to the part that owns the duty. The HUD always has its own parts; a mode adds the parts it needs (team score,
/// squad, loot box, car, royale prize) through <see cref="MatchSetup.HudParts"/> or <see cref="UIManager.AddPart{T}"/>.
/// </summary>
public abstract class HudPart
{
    /// <summary>The HUD this part belongs to.</summary>
    public UIManager Hud { get; private set; } = null!;

    internal void Attach(UIManager hud) => Hud = hud;

    /// <summary>After the HUD's own creation steps (at once for a part added later).</summary>
    protected internal virtual void Created() { }

    /// <summary>After the HUD's own first-frame steps (at once for a part added later).</summary>
    protected internal virtual void FirstFrame() { }
}
