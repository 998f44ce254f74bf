/*
 * Checks how a species turns state values into animation, cries, movement and footsteps. Open
 * prepares a playground with the dinosaur under system control, without a pose and in the middle
 * of the ground; each test then sets states, runs game time and compares skeleton, position and
 * sounds. StateValue drives the species' own table of rows, while _DinAnim drives the shared walk,
 * idle and wall poses. Most expected values are written out in the data rows, so a change to a
 * species table has to be made there too.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>The species state setters, movement factors, footsteps and extras, each in its playground.</summary>
public sealed class SpeciesTests
{
    /// <summary>
    /// The caller owns the returned playground and must dispose it. System control keeps the
    /// player's side from steering during the test, and the last step lets the new position take
    /// effect.
    /// </summary>
    private static Playground Open(string species)
    {
        var p = new Playground(species);
        p.Run(0.2);
        p.Species._DinSystem = DinSystem.systemCtr;
        p.Species._DinAnim = DinSkeletAnim.none;
        // In the middle, so that walking backwards meets no wall.
        p.Din.Transform.Position = p.Din.Transform.Position with { X = 0 };
        p.Step();
        return p;
    }

    public static TheoryData<string> AllSpecies => PlaygroundTests.AllSpecies;

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Every_animation_of_the_state_table_is_in_the_skeleton(string species)
    {
        using var p = Open(species);
        // Values count up from 0 and the loop ends at the first one without a row, so a gap in the
        // table would hide the rows after it. Rows without an animation are passed over.
        for (var v = 0; p.Species.RowFor(v) is { } row; v++)
            if (row.Animation is { } name)
                Assert.True(p.Species.dinSkelet!.HasAnimation(name), $"{species} state {v}: no animation '{name}'");
        foreach (var name in new[] { p.Species.walkName, p.Species.idleName, p.Species.wallSkeletName }.Concat(p.Species.idleOtherName))
            Assert.True(p.Species.dinSkelet!.HasAnimation(name), $"{species}: no animation '{name}'");
    }

    // species, state value, animation, loops, the first clip of its cry or sound (or null), movement factor
    [Theory]
    [InlineData("quick", 7, "tiao!(chibang)", true, null, 0f)]
    [InlineData("quick", 13, "tiaoxiangqian1_4", true, null, 0f)]
    [InlineData("quick", 21, "houtui", true, null, -0.5f)]
    [InlineData("quick", 22, "kaixin", false, "dino3_", 0f)]
    [InlineData("protoce", 1, "kuangzhaozhuang2", true, null, 2.5f)]
    [InlineData("protoce", 8, "shoudaojingxia", false, "dino8_hurt", 0f)]
    [InlineData("protoce", 10, "dihou", false, "dino8_", 0f)]
    [InlineData("theriz", 3, "zouhoutui", true, null, -0.6f)]
    [InlineData("theriz", 10, "chijing", false, "dino10_hurt", 0f)]
    [InlineData("try", 6, "paotiao", true, null, 2.2f)]
    [InlineData("try", 10, "shenglihoujiao", false, "dino1_", 0f)]
    [InlineData("lam", 2, "fennv", false, "dino_yell_", 0f)]
    [InlineData("lam", 5, "kaixin2", false, "dino4_", 0f)]
    [InlineData("paras", 1, "fennv", false, "dino_yell_2", 0f)]
    [InlineData("paras", 8, "huabanthua2.5", false, null, 1f)]
    [InlineData("paras", 9, "zoutui", true, null, -0.9f)]
    [InlineData("vel", 3, "tiaoheng_2", true, null, 0f)]
    [InlineData("vel", 8, "houtui", true, null, -0.5f)]
    [InlineData("vel", 9, "zhandouhoujiao", false, "dino2_", 0f)]
    [InlineData("amarg", 0, "fennu2", false, "electric", 0f)]
    [InlineData("amarg", 4, "zoutui", true, null, -1f)]
    [InlineData("pachy", 2, "paoZhuang", false, null, 1f)]
    [InlineData("pachy", 12, "shenglihoujiao", false, "dino6_", 0f)]
    [InlineData("acan", 4, "paotui", true, null, -0.8f)]
    [InlineData("acan", 9, "hua2", true, null, 1f)]
    [InlineData("acan", 3, "kaixin", false, "dino9_", 0f)]
    [InlineData("diplod", 4, "zoutui1", true, null, -0.8f)]
    [InlineData("diplod", 3, "shenchangbozikan2", false, "dino7_", 0f)]
    [InlineData("chasm", 3, "paozhuang", false, null, 1f)]
    [InlineData("chasm", 4, "paotui", true, null, -0.6f)]
    [InlineData("chasm", 2, "kaixin", false, "dino12_", 0f)]
    public void A_state_plays_its_animation_with_its_cry_and_moves_by_its_factor(
        string species, int value, string animation, bool loops, string? clip, float k)
    {
        using var p = Open(species);
        var din = p.Species;
        // its own walk over the same time, from the same place, is the measure: forward is the way it faces
        var start = p.Din.Transform.Position;
        din._DinAnim = DinSkeletAnim.walk;
        p.Run(0.3);
        // Signed distance, measured over the same 0.3 seconds as the state below, so the factor
        // can be checked without knowing the species' speed.
        var walked = p.DinX - start.X;
        // Without a clear walk in the facing direction the comparison would mean little, since a
        // factor times nearly nothing fits any small movement.
        Assert.True(walked * Math.Sign(din.scaleX) > 0.3f, $"{species} walked {walked:0.00} facing {din.scaleX}");
        din._DinAnim = DinSkeletAnim.idle;
        p.Din.Transform.Position = start;
        // Leftover speed from the walk would be added to the movement of the state under test, so
        // it is cleared along with the position.
        p.Din.GetComponent<RigidBody2D>()!.Velocity = Vector2.Zero;
        p.Step();

        din.StateValue = value;
        Assert.Equal(value, din.StateValue);
        Assert.Equal(animation, din.dinSkelet!.CurrentName);
        Assert.Equal(loops, din.dinSkelet.CurrentLoops);
        p.Run(0.3);
        var moved = p.DinX - start.X;
        // Extra time for the cry to begin; the distance has already been taken and is not
        // affected.
        p.Run(0.4);
        if (clip is not null) Assert.Contains(p.Sounds, s => s.StartsWith(clip, StringComparison.Ordinal));
        // If the walk covered 1.0, a factor of -0.5 expects -0.5, and a factor of 0 allows no more
        // than 0.2 of drift either way.
        Assert.Equal(k * walked, moved, 0.2);
        Assert.Empty(p.Game.Failures);
    }

    [Fact]
    public void Setting_the_same_state_again_does_nothing_except_for_Protoce()
    {
        using var vel = Open("vel");
        vel.Species.StateValue = (int)VelAnimState.happen;
        vel.Run(0.3);
        // An unchanged animation time after the second assignment shows that the clip was not
        // started again; the single cry below shows the same for the sound.
        var t = vel.Species.dinSkelet!.CurrentTime;
        vel.Species.StateValue = (int)VelAnimState.happen;
        Assert.Equal(t, vel.Species.dinSkelet.CurrentTime);
        vel.Run(1);
        Assert.Single(vel.Sounds, s => s.StartsWith("dino2_", StringComparison.Ordinal));

        using var proto = Open("protoce");
        proto.Species.StateValue = (int)PortoAnimState.growl;
        proto.Run(0.3);
        proto.Species.StateValue = (int)PortoAnimState.growl;
        // After 0.3 seconds of play, a time below 0.05 can only mean that the animation began
        // anew.
        Assert.True(proto.Species.dinSkelet!.CurrentTime < 0.05);
        proto.Run(1);
        // The hurt clip shares the prefix but belongs to another state, so it is left out of the
        // count of two growls.
        Assert.Equal(2, proto.Sounds.Count(s => s.StartsWith("dino8_", StringComparison.Ordinal) && s != "dino8_hurt"));
    }

    [Fact]
    public void A_kept_row_that_already_shows_stores_nothing()
    {
        using var p = Open("try");
        var din = (TryAnim)p.Species;
        din._TryAnim = TryAnimState.tong1;
        din._TryAnim = TryAnimState.none; // the grab pose still shows
        din._TryAnim = TryAnimState.tong1;
        // The assignment is judged by the animation on show and not by the stored value: the pose
        // was already there, so none remains stored.
        Assert.Equal(TryAnimState.none, din._TryAnim);
        // Eating replaces the pose, after which the same assignment is accepted and stored.
        din._TryAnim = TryAnimState.eat;
        din._TryAnim = TryAnimState.tong1;
        Assert.Equal(TryAnimState.tong1, din._TryAnim);
    }

    [Fact]
    public void Values_outside_the_table_are_stored_and_change_nothing_else()
    {
        using var p = Open("lam");
        var shown = p.Species.dinSkelet!.CurrentName;
        // No row has this number, so the value is kept while the skeleton goes on with what it was
        // showing.
        p.Species.StateValue = 99;
        Assert.Equal(99, p.Species.StateValue);
        Assert.Equal(shown, p.Species.dinSkelet.CurrentName);
    }

    [Fact]
    public void Protoce_stands_still_against_a_wall_even_while_walking()
    {
        using var p = Open("protoce");
        p.Species._DinAnim = DinSkeletAnim.walk;
        // The flag is set by hand, with no wall nearby, so only the flag can be what stops the
        // walk.
        p.Species.isWall = true;
        var x = p.DinX;
        p.Run(0.5);
        Assert.Equal(x, p.DinX, 0.01);
        p.Species.isWall = false;
        p.Run(0.5);
        Assert.True(p.DinX > x + 0.5);
    }

    [Theory]
    [InlineData("try", DinDirect.right)]
    [InlineData("try", DinDirect.left)]
    [InlineData("pachy", DinDirect.left)]
    public void The_stone_is_pushed_towards_plus_x_at_half_speed_only_in_the_wall_state(string species, DinDirect facing)
    {
        using var p = Open(species);
        var stone = new GameObject("Stone");
        // The stone hangs at height 3 without gravity, so its sideways speed comes from the push
        // and not from falling or rolling.
        stone.Transform.Position = new System.Numerics.Vector3(4, 3, 0);
        var body = stone.AddComponent<RigidBody2D>();
        body.GravityScale = 0;
        body.Mass = 20; // a heavy stone: half a second of pushing must not throw it at the far wall
        stone.AddComponent<BoxCollider2D>();
        var din = p.Species;
        // Only these two species have stone fields, each declared on its own class, so the pair is
        // set through the matching type.
        void Pushing(bool on)
        {
            if (din is TryAnim t) (t.stoneRigi, t.isPushStone) = (body, on);
            if (din is PachyAnim a) (a.stoneRigi, a.isPushStone) = (body, on);
        }
        // The first half second has the wall pose but no pushing flag, which proves that the pose
        // alone moves neither dinosaur nor stone.
        Pushing(false);
        din._DinDir = facing;
        din._DinAnim = DinSkeletAnim.wall;
        var x = p.DinX;
        p.Run(0.5);
        Assert.Equal(x, p.DinX, 0.01); // not pushing yet
        Assert.Equal(0, body.Velocity.X, 0.01);
        Pushing(true);
        p.Run(0.5);
        Assert.True(body.Velocity.X > 0.5, $"stone velocity {body.Velocity.X}");
        // One 0.5 is the half speed and the other the seconds run: with a speed of 4 and a scaleX
        // of 1 the dinosaur should cover 0.5 * 4 * 1 * 0.5 = 1 unit.
        Assert.Equal(0.5f * din.dinSpeed * din.scaleX * 0.5f, p.DinX - x, 0.2);
    }

    // species, event, audioChange, first clip (null: silent)
    [Theory]
    [InlineData("quick", "fall", 0, "footstep_geavel_1")]
    [InlineData("quick", "down", 1, "footstep_leaves_bright_1")]
    [InlineData("quick", "fall", 2, "footstep_wood_1")]
    [InlineData("quick", "fall", 3, null)]
    [InlineData("protoce", "q1", 1, "footstep_wood_1")]
    [InlineData("protoce", "h2", 0, "footstep_leaves_1")]
    [InlineData("theriz", "fall", 2, "footstep_water_1")]
    [InlineData("theriz", "down", 5, "footstep_geavel_1")]
    [InlineData("try", "fall", 1, "footstep_leaves_1")]
    [InlineData("lam", "down", 1, "footstep_wood_1")]
    [InlineData("paras", "fall", 3, "footstep_snow_1")]
    [InlineData("vel", "fall", 1, "footstep_wood_1")]
    [InlineData("vel", "down", 0, "footstep_sand_1")]
    [InlineData("amarg", "q2", 1, "footstep_wood_1")]
    [InlineData("amarg", "h1", 1, "footstep_wood_front_1")]
    [InlineData("amarg", "h1", 0, "footstep_sand_front_1")]
    [InlineData("pachy", "fall", 0, "footstep_geavel_1")]
    [InlineData("pachy", "fall", 1, "footstep_meta_bright_1")]
    [InlineData("pachy", "fall", 2, null)]
    [InlineData("acan", "q1", 4, "footstep_snow_front_1")]
    [InlineData("acan", "h1", 4, "footstep_snow_1")]
    [InlineData("diplod", "q1", 2, "footstep_mud_1")]
    [InlineData("diplod", "h1", 0, "footstep_leaves_1")]
    [InlineData("chasm", "q1", 0, "footstep_geavel_1")]
    [InlineData("chasm", "h1", 0, "footstep_gravel_front_1")]
    [InlineData("chasm", "h2", 1, "footstep_mud_1")]
    [InlineData("chasm", "q2", 2, "footstep_wood_1")]
    [InlineData("vel", "q1", 0, null)]
    public void Footsteps_follow_the_ground(string species, string eventName, int audioChange, string? first)
    {
        using var p = Open(species);
        // A missing rule and an empty clip list both end as null in the comparison below, so a
        // silent row covers either case.
        var clips = p.Species.Steps.RuleFor(eventName)?.ClipsFor(audioChange);
        Assert.Equal(first, clips?.FirstOrDefault());
        if (first is null) return;
        p.Species.audioChange = audioChange;
        p.Species.Steps.Play(eventName, audioChange);
        p.Step();
        // The rule may pick any clip of its list, so the test accepts each of them and not just
        // the first.
        Assert.Contains(p.Sounds, s => clips!.Contains(s));
        Assert.DoesNotContain(p.Game.Messages(LogSeverity.Warning), m => m.Contains("audio clip"));
    }

    [Fact]
    public void Acan_plays_its_front_steps_at_half_volume()
    {
        using var p = Open("acan");
        p.Species.Steps.Play("q1", 0);
        p.Step();
        // Single demands exactly one front-step source after the one step, so the volume read
        // belongs to the sound just played.
        var source = p.Game.Runtime.FindObjectsOfType<AudioSource>().Single(s => s.Clip!.Name.StartsWith("footstep_snow_front_", StringComparison.Ordinal));
        Assert.Equal(0.5f, source.Volume);
    }
}
