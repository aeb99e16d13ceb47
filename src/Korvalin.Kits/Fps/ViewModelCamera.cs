using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The second camera that draws what the player holds, over the world with its own fixed field of view and
/// near plane: the gun keeps its size whatever the player's field of view or zoom, never pokes into a wall
/// in front of the player, and is never cut by the world camera's near plane.
/// </summary>
public static class ViewModelCamera
{
    public const string Name = "ViewModel Camera";

    /// <summary>Vertical field of view the held weapon is drawn with.</summary>
    public const float FieldOfView = 52f;

    public const float NearClip = 0.01f;
    public const float FarClip = 4f;

    /// <summary>Adds the view-model camera under <paramref name="world"/> and keeps the world camera from drawing the view-model layer.</summary>
    public static Camera Create(Camera world)
    {
        var go = new GameObject(Name) { Layer = KitLayers.ViewModel };
        go.Transform.SetParent(world.Transform, false);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.NearClip = NearClip;
        cam.FarClip = FarClip;
        cam.ClearFlags = CameraClearFlags.DepthOnly;
        cam.Depth = world.Depth + 1f;
        cam.CullingMask = 1 << KitLayers.ViewModel;
        cam.Fog = false;
        world.CullingMask &= ~(1 << KitLayers.ViewModel);
        return cam;
    }

    /// <summary>
    /// Where in the world <paramref name="point"/> (drawn by the view-model camera) appears to be for the world camera:
    /// the point at the same depth that the world camera draws at the same place on the screen. World effects that
    /// start at the held weapon (tracers) start there, so they leave the muzzle the player sees.
    /// </summary>
    public static Vector3 Apparent(Camera world, Camera viewModel, Vector3 point)
    {
        var eye = world.Transform;
        var local = eye.InverseTransformPoint(point);
        float scale = MathF.Tan(world.FieldOfView * MathUtil.Deg2Rad * 0.5f) / MathF.Tan(viewModel.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return eye.TransformPoint(new Vector3(local.X * scale, local.Y * scale, local.Z));
    }
}
