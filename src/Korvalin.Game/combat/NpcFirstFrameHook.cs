using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>The NPC's first frame makes its hidden drop copy, sets its health bar's range and marks it alive.</summary>
public static class NpcFirstFrameHook
{
    public static void Install()
    {
        FpsHooks.NpcStarted -= Handle;
        FpsHooks.NpcStarted += Handle;
    }

    private static void Handle(CharacterDamage body) => NpcDamageReceiver.For(body).FirstFrame(body);
}
