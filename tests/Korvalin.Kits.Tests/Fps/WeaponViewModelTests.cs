/*
 * Checks that the view model returns to its hip pose after aiming, whatever the frame rate.
 * Scripted input holds aim, and in most rows fire, for one simulated second and then lets go for
 * another, after which position and direction are compared with the hip pose. The low rates matter
 * because their steps, up to 0.125 s, are where frame-dependent easing or recoil would overshoot.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

public class WeaponViewModelTests
{
    public static TheoryData<int, bool> AimAndRelease => new()
    {
        // frames a second, fire while aiming
        { 60, false },
        { 60, true },
        { 30, true },
        { 20, true },
        { 12, true },
        { 8, true },
    };

    [Theory]
    [MemberData(nameof(AimAndRelease))]
    public void After_aiming_and_releasing_the_weapon_is_back_at_the_hip_at_any_frame_rate(int fps, bool fire)
    {
        var engine = FpsTestKit.Fresh();
        var input = new ScriptedInput();
        // A hundred rounds outlast a second of fire, so no reload can disturb the pose.
        var player = FpsTestKit.Player(engine, w => w.MagazineSize = w.AmmoInMagazine = 100, input);
        var view = player.Weapons!.Current!.ViewModel!;
        float dt = 1f / fps;

        input.Next = new PlayerCommands { Aim = true, Fire = fire, FirePressed = fire };
        // As many ticks as frames in a second, so each row simulates the same time.
        for (int i = 0; i < fps; i++) engine.Tick(dt);
        Assert.True(player.Weapons.IsAiming, "aiming while the button is held");
        input.Next = default;
        for (int i = 0; i < fps; i++) engine.Tick(dt);

        var at = view.Transform.LocalPosition;
        Assert.True(Vector3.Distance(at, view.HipOffset) < 0.01f, $"view model at {at}, hip pose {view.HipOffset} ({fps} fps, fire {fire})");
        var forward = Vector3.Transform(Vector3.UnitZ * -1f, view.Transform.LocalRotation);
        // Forward is -Z; below -0.99 means within about 8 degrees of straight ahead.
        Assert.True(forward.Z < -0.99f, $"view model points {forward}");
    }
}
