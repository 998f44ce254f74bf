using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Acan;

namespace FossilFriends.Game.Tests.Levels.Acan;

/// <summary>The "level_acan" scene booted headless, with a finger held, lifted and put down where a child would.</summary>
public sealed class AcanLevel : LevelSession<AcanAnim>
{
    public const string Scene = "level_acan";

    public AcanLevel(AssetType assets = AssetType.Resource, string? screen = null) : base(Scene, assets, screen) { }

    public JumpSliderIce Slide => Game.Runtime.FindObjectsOfType<JumpSliderIce>().Single(p => p.isSlider);
    public JumpSliderIce Boarding => Game.Runtime.FindObjectsOfType<JumpSliderIce>().Single(p => !p.isSlider);
    public CarMove Ride => Boarding.carMoveCtr!;
    public JumpDownCar JumpOff => Game.Runtime.FindObjectOfType<JumpDownCar>()!;

    /// <summary>Holds that way until <paramref name="done"/>, pressing again whenever control has come back and it stands.</summary>
    public bool HoldUntil(DinDirect way, Func<bool> done, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += 5 / 60.0)
        {
            if (done()) break;
            if (Din._DinSystem == DinSystem.playerCtr && (!IsDown || Din._DinAnim != DinSkeletAnim.walk || Din._DinDir != way)) Press(way);
            Step(5);
        }
        Up();
        return done();
    }

    /// <summary>Puts it standing <paramref name="dx"/> from a prop, facing right, dropped onto the ground there (the sled's hill included).</summary>
    public void PlaceBy(Component prop, float dx)
    {
        Place(prop.Transform.Position.X + dx, DinDirect.right, prop.Transform.Position.Y + 0.4f);
        Run(0.4);
    }

    /// <summary>A finger down on one half of the screen, as a child steers the sled.</summary>
    public void DownOnHalf(bool right) => Down(new Vector2(right ? Width * 0.8f : Width * 0.2f, Height * 0.4f));

    /// <summary>Walks it into the sled from just before the boarding point (this side of the bank), and waits until the ride is the child's.</summary>
    public void Board()
    {
        PlaceBy(Boarding, -2.6f);
        Assert.True(HoldUntil(DinDirect.right, () => Ride.isCtrCar, 5), "it never got into the sled");
        Run(0.1);
    }
}
