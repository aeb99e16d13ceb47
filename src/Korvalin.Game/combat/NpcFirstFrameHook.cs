using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Combat;

/// <summary>The NPC's first frame makes its hidden drop copy, sets its health bar's range, marks it alive and gives a bot its footsteps.</summary>
public static class NpcFirstFrameHook
{
    public static void Install()
    {
        FpsHooks.NpcStarted -= Handle;
        FpsHooks.NpcStarted += Handle;
    }

    private static void Handle(CharacterDamage body)
    {
        NpcDamageReceiver.For(body).FirstFrame(body);
        if (body.GetComponent<NpcBrain>() != null && body.GetComponent<NpcFootsteps>() == null) body.GameObject.AddComponent<NpcFootsteps>();
    }
}
