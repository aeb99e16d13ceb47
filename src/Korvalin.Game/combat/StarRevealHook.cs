using Korvalin.Engine;
using Korvalin.Kits.UiEffects;
using Korvalin.Kits.Audio;

namespace Korvalin.Game.Combat;

/// <summary>Each star the win panel reveals plays the HUD's star sound, rising from star to star.</summary>
public static class StarRevealHook
{
    public static void Install()
    {
        StarReveal.StarShowing -= Handle;
        StarReveal.StarShowing += Handle;
    }

    private static void Handle(StarReveal reveal, int star)
    {
        var hud = UIManager.INSTANCE;
        if (hud == null) return;
        // Each star chimes a step higher than the one before.
        hud.starSound = SoundKit.StarChime(star);
        hud.StarSound();
    }
}
