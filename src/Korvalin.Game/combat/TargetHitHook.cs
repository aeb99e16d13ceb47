using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// The player's shot on a practice target: an object on the default layer without the kit's breakable, explosive or
/// mine receivers that carries <see cref="TagetHitting"/> is told it was hit. The kit still resolves the shot.
/// </summary>
public static class TargetHitHook
{
    public static void Install()
    {
        FpsHooks.ShotHitting -= Handle;
        FpsHooks.ShotHitting += Handle;
    }

    private static bool Handle(ShotHit shot)
    {
        if (!shot.IsPlayer || shot.HasWorldReceiver || shot.GameObject.Layer != KitLayers.Default) return false;
        shot.GameObject.GetComponent<TagetHitting>()?.Hit();
        return false;
    }
}
