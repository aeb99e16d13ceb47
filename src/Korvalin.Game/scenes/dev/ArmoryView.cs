using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Camera presets of the Armory: 0 all racks, 1 pistols and SMGs, 2 rifles and shotguns, 3 heavy weapons, 4 the squad, 5 a squad member at 50 m.</summary>
public sealed class ArmoryView : Component
{
    private static readonly (Vector3 Position, Vector3 Target)[] Presets =
    [
        (new(0, 4.2f, 10.5f), new(0, 3.8f, -2f)),
        (new(0, 5.75f, 2.6f), new(0, 5.7f, -2f)),
        (new(0, 3.5f, 2.6f), new(0, 3.45f, -2f)),
        (new(0, 1.6f, 2.3f), new(0, 1.55f, -2f)),
        (new(0, 1.6f, 7.5f), new(0, 0.9f, 2.5f)),
        (new(0, 1.7f, 52.5f), new(0, 0.9f, 2.5f)),
    ];

    private int view;

    public int View
    {
        get => view;
        set
        {
            view = Math.Clamp(value, 0, Presets.Length - 1);
            var (position, target) = Presets[view];
            Transform.Position = position;
            Transform.LookAt(target);
        }
    }
}
