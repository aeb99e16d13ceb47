using Korvalin.Engine;

namespace Korvalin.Kits.Ai;

/// <summary>A body part of an AI agent: its damage area multiplies hits and passes them to the agent; head zones make every hit critical.</summary>
public sealed class AiHitZone : Component
{
    public float DamageMultiplier = 1f;

    /// <summary>Hits here count as critical whatever the caller says (heads).</summary>
    public bool AlwaysCritical;

    /// <summary>The agent this zone belongs to; found in the parents when not set.</summary>
    public AiAgent? Agent;

    protected override void Awake() => Agent ??= GetComponentInParent<AiAgent>();

    /// <summary>Takes a hit on this part of the body.</summary>
    public void DamageArea(float amount, AttackerKind attacker, Transform? attackerTransform, float ragdollForce, bool critical)
    {
        var agent = Alive(Agent);
        if (agent == null)
        {
            Log.Warning($"AI hit zone '{Transform.GetPath()}' belongs to no agent: the hit is lost.");
            return;
        }
        agent.Apply(new AiDamage(amount * DamageMultiplier, attacker, attackerTransform, ragdollForce, critical || AlwaysCritical));
    }
}
