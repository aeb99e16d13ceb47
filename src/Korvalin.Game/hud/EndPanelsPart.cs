using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>What the match's end keeps besides the HUD's fields: when the match began, and the lose panel's Next button.</summary>
public sealed class EndPanelsPart : HudPart
{
    /// <summary>The lose panel's Next button, shown where the mode has a next level.</summary>
    public GameObject? loseNextButton;

    private float createdAt;

    /// <summary>Game seconds since the HUD was created, for the match-end log lines of soak runs.</summary>
    public string MatchSeconds => (Time.GameTime - createdAt).ToString("0.0", CultureInfo.InvariantCulture) + " s";

    protected internal override void Created() => createdAt = Time.GameTime;
}
