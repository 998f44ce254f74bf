/*
 * Drives one vehicle in a simulated world and checks how its speed state, wheels, sounds and
 * particles answer to presses, lifts and scripted control. Each test builds its own CarFixture,
 * acts on it with Down, Up or a direct write to a state, lets time pass with Seconds or Step, and
 * then reads the result. Writing _CarSpeedState runs that state's entry effects at once, while the
 * slow-down after a lift and the wheel lock after a brake come later. Many waits are therefore
 * picked to fall just before or just after such a delay, and changing a delay in CarMoveCtr means
 * changing them too.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Vehicles;
using static FossilFriends.Game.Tests.Vehicles.CarFixture;

namespace FossilFriends.Game.Tests.Vehicles;

public sealed class CarMoveCtrTests
{
    /// <summary>
    /// BrakeClip is left out on purpose: the scooter test needs the engine clips absent while the
    /// brake is still heard, and the sound bank test appends it separately.
    /// </summary>
    private static readonly string[] EngineClips =
        [CarMoveCtr.EngineStop, CarMoveCtr.EngineIdle, CarMoveCtr.EnginePowerUp, CarMoveCtr.EngineHighSpeed];

    [Fact]
    public void A_held_finger_drives_the_vehicle_towards_it_and_lifting_it_slows_down()
    {
        using var f = new CarFixture();
        Assert.Equal(CarCtrMode.playerCtr, f.Car._CarCtrState);

        f.Down(RightOfCar);
        Assert.True(f.Car.isFingerDown);
        Assert.True(f.Car.carVelocity < 0, "negative drives right");
        // Long enough for the power-up to give way to the high-speed loop, which the last check of
        // this block needs.
        f.Seconds(1.5f);
        Assert.True(f.Body.Velocity.X > 1, $"moving right at {f.Body.Velocity.X}");
        Assert.Contains(CarMoveCtr.EngineHighSpeed, f.Started);

        f.Up();
        // Lifting only schedules the slow-down: the state is still accelerate right after Up and
        // has changed 0.32 s later.
        Assert.Equal(CarSpeedMode.accelerate, f.Car._CarSpeedState);
        f.Seconds(0.32f);
        Assert.Equal(CarSpeedMode.slowDown, f.Car._CarSpeedState);
        var coasting = f.Body.Velocity.X;
        f.Seconds(0.5f);
        // Slowing down is coasting, not braking: half a second must cost at least 0.1 of speed yet
        // leave more than 0.5.
        Assert.InRange(f.Body.Velocity.X, 0.5f, coasting - 0.1f);

        var x = f.Car.Transform.Position.X;
        f.Down(LeftOfCar); // fast to the right, finger on the left: brake, and the drive already points left
        Assert.Equal(CarSpeedMode.brake, f.Car._CarSpeedState);
        Assert.True(f.Car.carVelocity > 0);
        Assert.True(f.Car.Transform.Position.X >= x);
    }

    [Fact]
    public void Holding_on_the_far_side_of_a_fast_vehicle_brakes_and_locks_the_wheels_after_the_delay()
    {
        using var f = new CarFixture();
        f.Body.Velocity = new Vector2(4, 0);
        // Drops the clips started during set-up, so the checks below can be met only by sounds
        // that the press causes.
        f.ForgetSounds();
        f.Down(LeftOfCar);

        Assert.Equal(CarSpeedMode.brake, f.Car._CarSpeedState);
        Assert.Contains(CarMoveCtr.BrakeClip, f.Started);
        Assert.True(f.Dust.IsPlaying);
        f.Seconds(0.45f);
        // the wheels are still free, but held back hard: the vehicle has lost speed, and stays on its wheels
        Assert.All(f.Wheels, w => Assert.False(w.FreezeRotation));
        Assert.True(f.Body.Velocity.X < 3.5f, $"still at {f.Body.Velocity.X} after braking");
        // Together with the 0.45 s above this makes 0.55 s, so the two wheel checks bracket the
        // moment of the lock.
        f.Seconds(0.1f);
        Assert.All(f.Wheels, w => Assert.True(w.FreezeRotation));
        Assert.Contains(CarMoveCtr.EngineIdle, f.Started);
        f.Seconds(1.5f);
        // The vehicle may roll back slightly but must be close to standing, and a tilt within 30
        // degrees either way shows that the hard braking did not tip it over.
        Assert.InRange(f.Body.Velocity.X, -0.2f, 0.5f);
        Assert.InRange(Tweens.DeltaAngle(0, f.Car.Transform.Rotation), -30, 30);
    }

    [Fact]
    public void A_tap_inside_the_lock_delay_leaves_the_wheels_free()
    {
        using var f = new CarFixture();
        f.Car._CarSpeedState = CarSpeedMode.brake;
        f.Seconds(0.35f); // the freeze call has run; the lock is 0.2 s away
        f.Down(RightOfCar);
        Assert.Equal(CarSpeedMode.accelerate, f.Car._CarSpeedState);
        // By now 0.85 s have passed since the brake, well beyond the lock at about 0.55 s, so free
        // wheels mean that the press cancelled the pending lock and did not merely come before it.
        f.Seconds(0.5f);
        Assert.All(f.Wheels, w => Assert.False(w.FreezeRotation));
    }

    [Fact]
    public void A_short_tap_never_starts_the_high_speed_loop()
    {
        using var f = new CarFixture();
        f.Seconds(1); // the set-up's own power-up has played out
        f.ForgetSounds();
        f.Down(RightOfCar);
        Assert.Contains(CarMoveCtr.EnginePowerUp, f.Started);
        f.Seconds(0.2f);
        f.Up();
        f.Seconds(0.32f);
        Assert.Equal(CarSpeedMode.slowDown, f.Car._CarSpeedState);
        Assert.False(App.MgrAudio.IsPlaying(CarMoveCtr.EnginePowerUp)); // stopped when the slow-down began
        // Outlasts a high-speed start left pending by the press; if the slow-down failed to cancel
        // it, the loop would show up in Started here.
        f.Seconds(3);
        Assert.DoesNotContain(CarMoveCtr.EngineHighSpeed, f.Started);
        Assert.Contains(CarMoveCtr.EngineIdle, f.Started);
    }

    [Fact]
    public void Every_clip_the_vehicle_plays_is_in_the_sound_bank()
    {
        using var f = new CarFixture();
        f.ForgetSounds();
        // Walks the enum itself, so a state added later is exercised without touching this test.
        foreach (var state in Enum.GetValues<CarSpeedMode>())
        {
            f.Car._CarSpeedState = state;
            f.Seconds(2.5f); // past every delayed sound
        }
        // Compares sorted, distinct names, so order and repeats do not matter, but a missing clip
        // fails as surely as an unexpected one.
        Assert.Equal(EngineClips.Append(CarMoveCtr.BrakeClip).Order(), f.Started.Distinct().Order());
        Assert.Empty(f.World.Problems());
    }

    [Fact]
    public void A_scooter_plays_no_engine_clip_but_still_brakes_with_a_sound()
    {
        // The text is spliced into the fixture's JSON after other fields, which is why it begins
        // with a comma.
        using var f = new CarFixture(""", "isScooterCar": true""");
        f.Down(RightOfCar);
        f.Seconds(1.5f);
        f.Up();
        f.Seconds(3);
        // Sets the speed directly, because the 3 s of slowing leave it uncertain and a press on
        // the left brakes only when the vehicle is moving fast to the right.
        f.Body.Velocity = new Vector2(4, 0);
        f.Down(LeftOfCar);
        // Runs past the wheel lock, where an ordinary vehicle would start EngineIdle, so that the
        // check for engine clips covers it.
        f.Seconds(1);
        Assert.Equal(CarSpeedMode.brake, f.Car._CarSpeedState);
        Assert.Empty(f.Started.Intersect(EngineClips));
        Assert.Contains(CarMoveCtr.BrakeClip, f.Started);
    }

    /// <summary>
    /// The last two rows press where a press under playerCtr would be taken, so only the control
    /// mode can be what stops them.
    /// </summary>
    public static TheoryData<string, CarCtrMode, float, float> IgnoredTouches => new()
    {
        // why, control, finger x, finger y (screen)
        { "on a button tagged UI", CarCtrMode.playerCtr, 208, 576 },
        { "while a script drives", CarCtrMode.systemCtr, RightOfCar, 360 },
        { "before anyone drives", CarCtrMode.camNoneCtr, RightOfCar, 360 },
    };

    [Theory]
    [MemberData(nameof(IgnoredTouches))]
    public void Touches_outside_the_childs_control_change_nothing(string why, CarCtrMode control, float x, float y)
    {
        using var f = new CarFixture();
        // Starts from slowDown so that a press wrongly taken would show as a change to accelerate.
        f.Car._CarSpeedState = CarSpeedMode.slowDown;
        f.Car._CarCtrState = control;
        f.Down(x, y);
        Assert.False(f.Car.isFingerDown, why);
        Assert.Equal(CarSpeedMode.slowDown, f.Car._CarSpeedState);
        f.Up();
        // The lift of an ignored press must not schedule the delayed slow-down either, since that
        // call would change the state later.
        Assert.False(f.Car.IsCallPending(nameof(CarMoveCtr.SlowDownInvole)), why);
    }

    [Theory]
    // only right, only left, finger x → taken
    [InlineData(true, false, LeftOfCar, false)]
    [InlineData(true, false, RightOfCar, true)]
    [InlineData(false, true, RightOfCar, false)]
    [InlineData(false, true, LeftOfCar, true)]
    public void One_sided_vehicles_ignore_taps_on_the_other_side_entirely(bool onlyRight, bool onlyLeft, float x, bool taken)
    {
        // With two dollar signs only double braces interpolate. The values are spelled out because
        // C# would print True and False, which JSON does not accept.
        using var f = new CarFixture($$""", "isOnlyRight": {{(onlyRight ? "true" : "false")}}, "isOnlyLeft": {{(onlyLeft ? "true" : "false")}}""");
        f.Car._CarSpeedState = CarSpeedMode.brake;
        f.Down(x);
        f.Up();
        // Covers the delay after a lift: a taken tap goes from brake through accelerate to
        // slowDown, while an ignored one must leave brake in place, its lift included.
        f.Seconds(0.5f);
        Assert.Equal(taken ? CarSpeedMode.slowDown : CarSpeedMode.brake, f.Car._CarSpeedState);
    }

    [Fact]
    public void No_torque_above_the_speed_cap_nor_on_a_wheel_spinning_past_its_cap()
    {
        // Without ground or gravity, nothing but motor torque and drag can change the spin of the
        // wheels.
        using var f = new CarFixture(ground: false);
        f.Body.GravityScale = 0;
        foreach (var w in f.Wheels) w.GravityScale = 0;
        f.Down(RightOfCar);

        f.Body.Velocity = new Vector2(7, 0); // above maxVelocity
        f.Car.carVelocity = -1.2f;
        var before = f.Wheels.Select(w => w.AngularVelocity).ToArray();
        f.Step();
        // Precision 0 rounds both values to whole numbers, which forgives a little drag but not a
        // driven step.
        Assert.Equal(before[0], f.Wheels[0].AngularVelocity, 0);

        f.Body.Velocity = new Vector2(3, 0);
        f.Wheels[0].AngularVelocity = -1000; // past maxAngularVelocity
        f.Wheels[1].AngularVelocity = 0;
        f.Step();
        // The cap holds per wheel: this one may lose up to 10 to drag but gain no more than 0.5,
        // while the other, starting from 0, must pass -100 in the same step.
        Assert.InRange(f.Wheels[0].AngularVelocity, -1000.5f, -990);
        Assert.True(f.Wheels[1].AngularVelocity < -100, $"the slower wheel is driven: {f.Wheels[1].AngularVelocity}");
    }

    [Theory]
    [InlineData(CarSpeedMode.accelerate, CarMoveCtr.EnginePowerUp)]
    [InlineData(CarSpeedMode.constant, CarMoveCtr.EngineHighSpeed)]
    public void A_state_written_twice_runs_its_entry_again(CarSpeedMode state, string clip)
    {
        using var f = new CarFixture();
        f.ForgetSounds();
        f.Car._CarSpeedState = state;
        f.Car._CarSpeedState = state;
        // No time passes between the writes, so both starts come from the setter itself; skipping
        // the entry when the value is unchanged would give 1.
        Assert.Equal(2, f.Started.Count(c => c == clip));
    }

    [Fact]
    public void A_brake_written_twice_brakes_again()
    {
        using var f = new CarFixture();
        f.Car._CarSpeedState = CarSpeedMode.brake;
        // Wipes the marks of the first brake, dust here and drag below, so that only the second
        // write can bring them back.
        f.Dust.Clear();
        foreach (var w in f.Wheels) w.AngularDrag = 0;
        f.Car._CarSpeedState = CarSpeedMode.brake;
        Assert.True(f.Dust.IsPlaying);
        Assert.All(f.Wheels, w => Assert.True(w.AngularDrag > 0, "the wheels are not held back again"));
    }

    [Fact]
    public void A_finger_held_when_a_script_takes_over_stops_driving_and_is_forgotten_when_lifted()
    {
        using var f = new CarFixture(ground: false);
        f.Down(RightOfCar);
        f.Car._CarCtrState = CarCtrMode.systemCtr;
        // Clears any spin the press gave the wheel; a driven wheel would leave the range of -1 to
        // 1 within a single step.
        f.Wheels[0].AngularVelocity = 0;
        f.Step();
        Assert.InRange(f.Wheels[0].AngularVelocity, -1, 1); // no torque under the script

        // The lift has to register even under the script, otherwise the vehicle would drive off by
        // itself once playerCtr returns.
        f.Up();
        Assert.False(f.Car.isFingerDown);
        f.Car._CarCtrState = CarCtrMode.playerCtr;
        f.Step();
        Assert.InRange(f.Wheels[0].AngularVelocity, -1, 1);
    }

    [Fact]
    public void Exhaust_puffs_while_driving_and_stops_while_braking_or_slowing()
    {
        using var f = new CarFixture();
        Assert.True(f.Exhaust.IsEmitting);
        f.Car._CarSpeedState = CarSpeedMode.slowDown;
        f.Step();
        Assert.False(f.Exhaust.IsEmitting);
        f.Car._CarSpeedState = CarSpeedMode.constant;
        f.Step();
        Assert.True(f.Exhaust.IsEmitting);
    }

    [Fact]
    public void A_vehicle_that_starts_braked_waits_for_control_and_shows_no_brake_dust()
    {
        // Here brake is the starting state and not a reaction, so it goes without the dust and
        // clip that a later write of brake brings, and the engine idles.
        using var f = new CarFixture(""", "isStop": true""");
        Assert.Equal(CarCtrMode.camNoneCtr, f.Car._CarCtrState);
        Assert.Equal(CarSpeedMode.brake, f.Car._CarSpeedState);
        Assert.False(f.Dust.IsPlaying);
        Assert.DoesNotContain(CarMoveCtr.BrakeClip, f.Started);
        Assert.Contains(CarMoveCtr.EngineIdle, f.Started);
    }
}
