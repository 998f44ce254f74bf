/*
 * Drives the scene-opening, guide-arrow and end-of-level components through worlds assembled
 * object by object, without loading a scene. xUnit creates the class anew for each test, so each
 * one gets its own GameWorld, with the app and main camera set up in the constructor and torn down
 * in Dispose. The helpers place a dinosaur and a hidden arrow; a test then sets fields, steps the
 * world and reads the resulting state, sounds and logs. Contacts are caused by setting positions
 * directly, so a step must follow each move before its effect can be checked.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.UI;

/// <summary>The opening, the end trigger, the fireworks and the guide arrow on small worlds built in code.</summary>
public sealed class LevelFrameTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public LevelFrameTests()
    {
        m_W.WithApp();
        GameWorld.MainCamera();
    }

    public void Dispose() => m_W.Dispose();

    private static VelAnim Dinosaur(float x = 0)
    {
        var box = GameWorld.Box("Vel", x, 0, tag: DinCtr.PlayerTag);
        // Without gravity the box stays at the height where the test puts it, as these worlds have
        // no ground under it.
        box.AttachedBody!.GravityScale = 0;
        return box.GameObject.AddComponent<VelAnim>();
    }

    /// <summary>
    /// Counts sources by the clip they hold, whether or not they are playing at that moment.
    /// </summary>
    private static int Sources(string clip) =>
        Runtime.Current.FindObjectsOfType<AudioSource>().Count(s => s.Clip?.Name == clip);

    /// <summary>
    /// Gives one entry for each source that holds a clip, so a clip held by two sources appears
    /// twice and a test can count duplicates.
    /// </summary>
    private List<string> Played()
    {
        var heard = new List<string>();
        foreach (var s in m_W.Runtime.FindObjectsOfType<AudioSource>())
            if (s.Clip is { } c) heard.Add(c.Name);
        return heard;
    }

    /// <summary>
    /// The arrow starts transparent with its collider off, so a test can tell when it has been
    /// shown. The caller sets how far away the switch-off trigger lies: 3 is within reach of a
    /// mover, 30 or 50 keeps it out of play.
    /// </summary>
    private (GuideButton Arrow, GameObject DisColl) Arrow(float disCollX)
    {
        var disColl = GameWorld.Box("Arrow Off", disCollX, 0, body: false, trigger: true).GameObject;
        var arrow = GameWorld.Object("Arrow");
        var sprite = arrow.AddComponent<SpriteRenderer>();
        sprite.Alpha = 0;
        var collider = arrow.AddComponent<BoxCollider2D>();
        collider.Enabled = false;
        var guide = arrow.AddComponent<GuideButton>();
        guide.disColl = disColl;
        return (guide, disColl);
    }

    [Fact]
    public void The_opening_holds_the_dinosaur_then_moves_the_camera_and_hands_over_with_the_arrow()
    {
        var vel = Dinosaur();
        var (arrow, _) = Arrow(50);
        var target = GameWorld.Object("Cam Target", 4, 1);
        var boy = GameWorld.Object("Boy", -3);
        // The object stays inactive until the fields are filled, so the opening does not begin
        // with half of them unset.
        boy.SetActive(false);
        var opening = boy.AddComponent<ExperienceSceneStart>();
        opening.dinObj = vel;
        opening._dinKind = LevelDinKind.seven;
        opening.happenTime = 1;
        opening.cam = Camera.Main!.GameObject;
        opening.camTarget = target.Transform;
        opening.rightArrow = arrow.GameObject;
        opening.bgAudioName = "music_vel";
        boy.SetActive(true);

        m_W.Steps(2);
        Assert.Equal(DinSystem.cameraCtr, vel._DinSystem);
        Assert.Equal(1, Sources("music_vel"));
        Assert.True(m_W.RunUntil(() => vel._VelAnim == VelAnimState.happen, 3));
        // 0.1 + 0.5 + 0.5 + 1.6 s in: the cheer, still under the camera's control
        Assert.InRange(m_W.Now, 2.6f, 2.8f);
        Assert.True(m_W.RunUntil(() => vel._DinSystem != DinSystem.cameraCtr, 3));
        Assert.Equal(DinSystem.playerCtr, vel._DinSystem);
        Assert.Equal(VelAnimState.none, vel._VelAnim);
        // Only X and Y are compared, since the camera keeps a depth of its own.
        Assert.Equal(new Vector2(4, 1), new Vector2(Camera.Main.Transform.Position.X, Camera.Main.Transform.Position.Y));
        // Control comes back before the arrow is visible; its fade and its collider follow within
        // the next 40 steps.
        Assert.Equal(0, arrow.GetComponent<SpriteRenderer>()!.Alpha);
        m_W.Steps(40);
        Assert.Equal(1, arrow.GetComponent<SpriteRenderer>()!.Alpha, 3);
        Assert.True(arrow.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_missing_music_clip_is_logged_and_the_opening_still_hands_over()
    {
        var vel = Dinosaur();
        var boy = GameWorld.Object("Boy");
        boy.SetActive(false);
        var opening = boy.AddComponent<ExperienceSceneStart>();
        opening.dinObj = vel;
        opening._dinKind = LevelDinKind.seven;
        // Camera, camera target and arrow are not assigned here, so the hand-over has to manage
        // without them as well.
        opening.bgAudioName = "no_such_music";
        boy.SetActive(true);
        Assert.True(m_W.RunUntil(() => vel._DinSystem == DinSystem.playerCtr, 8));
        Assert.Contains(m_W.Logs, l => l.Text.Contains(MgrAudio.MissingClipWarning + "no_such_music", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(DinCtr.PlayerTag, true)]
    [InlineData("Car", true)]
    [InlineData("Untagged", false)]
    public void The_arrow_goes_for_the_dinosaur_and_the_vehicle_only(string tag, bool hides)
    {
        var (arrow, disColl) = Arrow(3);
        arrow.GuideButtonShow();
        // Starts six units from the trigger, so the arrow can fade in fully before anything
        // touches it.
        var mover = GameWorld.Box("Mover", -3, 0, tag: tag);
        mover.AttachedBody!.GravityScale = 0;
        m_W.Steps(40);
        Assert.Equal(1, arrow.GetComponent<SpriteRenderer>()!.Alpha, 3);

        mover.Transform.Position = new Vector3(3, 0, 0);
        m_W.Steps(45);
        // The arrow is only deactivated, while its trigger object is destroyed; an untagged mover
        // leaves both as they were.
        Assert.Equal(!hides, arrow.GameObject.ActiveSelf);
        Assert.Equal(!hides, disColl.IsAlive);
    }

    [Theory]
    [InlineData(DinCtr.PlayerTag)]
    [InlineData("Untagged")]
    public void The_shown_arrow_rides_over_the_world_without_pushing_anything(string tag)
    {
        var (arrow, _) = Arrow(30);
        // As a child of the camera the arrow moves with it: 30 frames of 0.02 carry it 0.6 units
        // across the box.
        arrow.Transform.SetParent(Camera.Main!.Transform);
        arrow.GuideButtonShow();
        var p = arrow.Transform.Position;
        // a raft or a dinosaur under the arrow's corner, and the camera following on over it
        var under = GameWorld.Box("Under", p.X, p.Y, tag: tag);
        under.AttachedBody!.GravityScale = 0;
        for (var i = 0; i < 30; i++)
        {
            Camera.Main.Transform.Position += new Vector3(0.02f, 0, 0);
            m_W.Steps(1);
        }
        // Exact equality is intended: even a slight push from the arrow's collider would show in
        // the position or the velocity.
        Assert.Equal(new Vector2(p.X, p.Y), new Vector2(under.Transform.Position.X, under.Transform.Position.Y));
        Assert.Equal(Vector2.Zero, under.AttachedBody.Velocity);
        Assert.True(arrow.GetComponent<BoxCollider2D>()!.Enabled);
        // Holds for the player's tag too, because touching the arrow itself does not dismiss it;
        // only its separate trigger does.
        Assert.True(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arrow_stands_off_the_bottom_right_corner_of_the_first_view()
    {
        var (arrow, _) = Arrow(3);
        // 16:9, 5 units half height: the corner is (8.89, -5)
        var p = arrow.Transform.Position;
        // 5 * 16 / 9 is 8.89, less 2.2 gives 6.69; vertically -5 plus 2 gives -3. The helper
        // passes no position, so the component must have placed the arrow itself.
        Assert.Equal(5 * 16 / 9f - 2.2f, p.X, 2);
        Assert.Equal(-3, p.Y, 2);
    }

    /// <summary>
    /// Both triggers share one spot, so a single entry sets off the ending and the fireworks
    /// together. Leaving and entering again then separates them: the ending must ignore the second
    /// entry, while a rocket that has finished flies once more.
    /// </summary>
    [Fact]
    public void The_end_fires_once_while_the_fireworks_restart_every_finished_child()
    {
        var vel = Dinosaur(-4);
        var end = GameWorld.Box("End", 0, 0, body: false, trigger: true).GameObject;
        var over = end.AddComponent<GameOverSystem>();
        over._dinKind = LevelDinKind.seven;
        over.walkTime = 0.5f;
        over.bellowTime = 0.5f;
        over.currentSceneName = "level_vel";
        var fireworks = GameWorld.Box("Fireworks", 0, 0, body: false, trigger: true).GameObject;
        fireworks.AddComponent<GameOverParPlay>();
        GameOverRocket Rocket(string name, float delay)
        {
            var go = GameWorld.Object(name, 0, 0, fireworks.Transform);
            // Nothing may play on creation, or the rocket would count as playing before the
            // dinosaur arrives.
            go.AddComponent<ParticleSystem>().PlayOnCreation = false;
            var rocket = go.AddComponent<GameOverRocket>();
            rocket.delay = delay;
            rocket.riseTime = 0.1f;
            var sparks = GameWorld.Object(GameOverRocket.BurstName, 0, 0, go.Transform).AddComponent<ParticleSystem>();
            sparks.PlayOnCreation = false;
            sparks.Looping = false;
            sparks.Duration = 0.1f;
            sparks.Lifetime = 0.1f;
            return rocket;
        }
        var quick = Rocket("Quick", 0);
        // A delay of 30 outlasts the test, so this rocket counts as playing throughout without
        // ever sounding its whoosh.
        var slow = Rocket("Slow", 30);
        var device = (HeadlessAudioDevice)m_W.Runtime.Audio.Device;
        // Counts start events on the audio device, so a replay counts again, which a look at the
        // existing sources could miss.
        int Heard(string clip) => device.CountOf(AudioEventKind.Started, clip);
        // Sums over the whole set of pop clips, so the check does not depend on which one a burst
        // uses.
        int Pops() => GameOverRocket.Pops.Sum(Heard);
        m_W.Steps(2);

        vel.Transform.Position = Vector3.Zero;
        m_W.Steps(2);
        Assert.True(quick.IsPlaying && slow.IsPlaying);
        Assert.Equal(DinSystem.systemCtr, vel._DinSystem);
        Assert.Equal(DinSkeletAnim.walk, vel._DinAnim);
        Assert.Equal(1, Heard("firework_whoosh")); // the slow one waits for its moment

        m_W.Steps(40);
        Assert.False(quick.IsPlaying);
        Assert.True(slow.IsPlaying);
        Assert.Equal(1, Pops());
        // Steps out and back in, with two steps on each side so that the trigger sees both the
        // exit and the new entry.
        vel.Transform.Position = new Vector3(-4, 0, 0);
        m_W.Steps(2);
        vel.Transform.Position = Vector3.Zero;
        m_W.Steps(2);
        Assert.True(quick.IsPlaying);
        Assert.Equal(1, Played().Count(c => c == "victory_music"));
        Assert.Equal(2, Heard("firework_whoosh"));
        m_W.Steps(20);
        Assert.Equal(2, Pops());

        Assert.True(m_W.RunUntil(() => m_W.Runtime.Analytics.Events.Any(), 3));
        Assert.Equal(VelAnimState.happen, vel._VelAnim);
        // Comparing the whole list also proves that the second entry sent no second event.
        Assert.Equal(["End_level_vel"], m_W.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Equal(MgrLevel.TitleScene, App.MgrLevel.m_LevelName);
    }
}
