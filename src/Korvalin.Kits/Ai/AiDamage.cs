using Korvalin.Engine;

namespace Korvalin.Kits.Ai;

/// <summary>One hit on an AI agent: amount, who dealt it, the push on the falling body and whether it was critical.</summary>
public readonly record struct AiDamage(float Amount, AttackerKind Attacker, Transform? AttackerTransform, float RagdollForce, bool Critical);
