namespace Korvalin.Kits.Fps.Npc;

/// <summary>The perception rule of NPC brains: ranges decide what is heard, engaged and shot at; sight gates the last two.</summary>
public static class NpcPerception
{
    public static NpcAwareness Evaluate(float distance, bool inSight, float listenRange, float attackRange, float shootRange)
    {
        if (inSight && distance <= shootRange) return NpcAwareness.Shoot;
        if (inSight && distance <= attackRange) return NpcAwareness.Engage;
        if (distance <= listenRange) return NpcAwareness.Heard;
        return NpcAwareness.None;
    }
}
