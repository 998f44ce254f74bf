/*
 * Plays level_chasm from its opening to the title, once for each row of way of pressing, asset
 * mode and screen size. Rows carry only a way's name, which the test looks up in the table to get
 * the settings LevelPlaythrough plays with. The shared end checks run first, then the ones for
 * this level's lift: how often it went down and where it rests.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Chasm;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Chasm;

/// <summary>The chasm dinosaur's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class ChasmLevelTests
{
    /// <summary>
    /// Keyed by name because the rows and the lift check below refer to ways by their text; a
    /// renamed way must be changed there too, and two ways with one name would throw here.
    /// </summary>
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("walks back over the knocked-down wall") { WalkBackAfter = 20 },
        new("walks back over the scattered boxes") { WalkBackAfter = 32 },
        new("walks back onto the lift at the foot of the canyon wall") { WalkBackAfter = 68 },
        new("walks back into the crevice it fell into") { WalkBackAfter = 114, PressAgainAfter = 1 },
        new("walks back past the balloons' stake") { WalkBackAfter = 134 },
        new("taps things on the way") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    /// <summary>
    /// Ten ways give ten wide rows, and six extra rows make sixteen.
    /// </summary>
    public static TheoryData<string, AssetType, string> Ways() =>
        LevelPlaythrough.Rows(s_Ways.Keys, bundled: "walks back onto the lift at the foot of the canyon wall", square: "walks back onto the lift at the foot of the canyon wall", ultraWide: "walks back into the crevice it fell into");

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_upright_to_the_title(string way, AssetType assets, string screen)
    {
        using var level = new LevelPlaythrough("level_chasm", assets, screen);
        // Fetched before play, while the level is the open scene, and read again once the title is
        // reached.
        var lift = level.Game.Runtime.FindObjectOfType<DrawBridge>()!;
        var report = level.Play(s_Ways[way], 90, presses: 30, shortPresses: 200);

        level.AssertAtTheTitle(report, "music_chasm", "crash_stone_wall", "crush_wood", "crash_wood_box", "machine", "machine_put_down", "break_road_stone", "dino_fall", "balloon");
        // Down once, and for the child that walks back onto it at the foot of the wall, up and down again.
        Assert.Equal(way.Contains("onto the lift") ? 3 : 1, level.Watch.Sounds.Count(s => s == DrawBridge.PutDownClip));
        // However often it moved, the lift must end within 0.01 of its lowered height.
        Assert.Equal(lift.downPos.Y, lift.Transform.LocalPosition.Y, 0.01);
    }
}
