using Korvalin.Kits.UiEffects;

namespace Korvalin.Game;

/// <summary>Each star the win panel reveals plays the HUD's star sound.</summary>
public static class StarRevealHook
{
    public static void Install()
    {
        StarReveal.StarShowing -= Handle;
        StarReveal.StarShowing += Handle;
    }

    private static void Handle(StarReveal reveal, int star) => UIManager.INSTANCE?.StarSound();
}
