using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Modes;

/// <summary>The mission's steps for the autoplay bot, all from the vantage point: a target getting away first, then the explosive targets, then the nearest enemy standing.</summary>
public sealed partial class SniperGameManager : IAutoplayObjectives
{
    /// <summary>Where on a standing enemy the bot aims: the chest, a little above the brain's aim point.</summary>
    private const float ChestRaise = 0.15f;

    AutoplayStep? IAutoplayObjectives.NextStep(FpsPlayer fps)
    {
        var hud = UIManager.INSTANCE;
        if (!played || Level is not { } level || hud == null || hud.gameFinish) return null;
        foreach (var mover in level.moveAbleObjects)
            if (mover?.GetComponent<MovingTarget>() is { escapes: true, walker: { IsAlive: true } runner } && level.wInState != GameWInState.ExplosiveWin)
                return AutoplayStep.ShootAt(runner.AimPoint + Vector3.UnitY * ChestRaise);
        if (level.wInState != GameWInState.KillEnemies)
            foreach (var explosive in level.explosives)
                if (Alive(explosive) is { HasExploded: false, GameObject.ActiveInHierarchy: true } target)
                    return AutoplayStep.ShootAt(target.Transform.TransformPoint(target.BlastOffset));
        if (level.wInState == GameWInState.ExplosiveWin) return null;
        NpcBrain? nearest = null;
        float best = float.MaxValue;
        var eye = fps.Transform.Position;
        foreach (var brain in level.aIs)
        {
            if (Alive(brain) is not { IsAlive: true } ai) continue;
            float d = Vector3.Distance(ai.Transform.Position, eye);
            if (d >= best) continue;
            best = d;
            nearest = ai;
        }
        return nearest == null ? null : AutoplayStep.ShootAt(nearest.AimPoint + Vector3.UnitY * ChestRaise);
    }
}
