/*
 * Checks where CarChaseCamera puts itself relative to a car, and that solid ground neither
 * swallows it nor blocks its view. Each test builds a scene with CarTestKit, hangs a camera on the
 * car through the Camera helper and runs frames until it has settled before measuring.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Kits.Tests.Vehicles;

public class CarChaseCameraTests
{
    private static CarChaseCamera Camera(Transform target)
    {
        var go = new GameObject("CarCamera");
        go.AddComponent<Camera>();
        var chase = go.AddComponent<CarChaseCamera>();
        chase.Target = target;
        return chase;
    }

    [Fact]
    public void The_camera_sits_behind_and_above_the_car_looking_at_it_and_eases_after_it()
    {
        var engine = CarTestKit.Flat();
        var car = CarTestKit.Car(Vector3.Zero, yawDegrees: 90f);
        var chase = Camera(car.Transform);
        engine.RunFrames(30);
        var offset = chase.Transform.Position - car.Transform.Position;
        // Facing -X (yaw 90), so behind is +X.
        Assert.InRange(offset.X, chase.Distance * 0.8f, chase.Distance * 1.1f);
        Assert.InRange(offset.Y, chase.Height * 0.8f, chase.Height * 1.2f);
        // A dot product of 0.95 allows about 18 degrees off, which leaves room for aiming at a
        // point above the car's origin.
        Assert.True(Vector3.Dot(chase.Transform.Forward, Vector3.Normalize(-offset)) > 0.95f, "not looking at the car");

        var before = chase.Transform.Position;
        car.Body!.Position += new Vector3(-4f, 0, 0);
        engine.RunFrames(1);
        float moved = Vector3.Distance(before, chase.Transform.Position);
        // The car jumps 4 m in one go. A rigidly attached camera would move the full 4 m in that
        // frame and a stuck one not at all, so 0.05 to 2 m shows easing.
        Assert.InRange(moved, 0.05f, 2f);
    }

    [Fact]
    public void A_hill_behind_the_car_pulls_the_camera_in_front_of_it_instead_of_inside()
    {
        var engine = CarTestKit.Flat();
        var car = CarTestKit.Car(Vector3.Zero);
        // A steep bank right behind the car (behind = +Z).
        var bank = CarTestKit.Solid("Bank", new Vector3(0, 3f, 7f), new Vector3(20f, 12f, 6f));
        var chase = Camera(car.Transform);
        engine.RunFrames(60);
        var cam = chase.Transform.Position;
        var box = bank.GetComponent<BoxCollider>()!.Bounds;
        Assert.False(box.Contains(cam), $"camera inside the bank at {cam}");
        // The sight line starts LookHeight above the car's origin, and nothing solid may lie
        // between there and the camera.
        var pivot = car.Transform.Position + Vector3.UnitY * chase.LookHeight;
        Assert.False(Physics.Linecast(pivot, cam, out var hit), $"the view is blocked by {hit.Collider}");
        // The bank is 6 m deep around z = 7, so its near face is at z = 4 and the camera has to
        // stay on the car's side of it.
        Assert.True(cam.Z < 4f, $"camera not pulled in: z = {cam.Z:0.00}");
    }
}
