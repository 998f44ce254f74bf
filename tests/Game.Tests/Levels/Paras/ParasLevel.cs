using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Paras;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Levels.Paras;

/// <summary>The "level_paras" scene booted headless, with the opening skipped and the dinosaur placed where a test needs it.</summary>
public sealed class ParasLevel : LevelSession<ParasDin>
{
    public const string Scene = "level_paras";

    /// <summary>The foot of the ice stairs and the height of the ridge they climb to.</summary>
    public const float StairsFoot = 96, Ridge = 3;

    public ParasLevel(AssetType assets = AssetType.Resource, string? screen = null) : base(Scene, assets, screen) => SkipOpening();

    public FossilParIsClick Stairs => Game.Runtime.FindObjectsOfType<FossilParIsClick>().Single(s => s.GameObject.Name == "Ice Stairs");

    public int Counter => Stairs.boneClickNume;

    public float Y => Din.Transform.Position.Y;

    /// <summary>Holds that way until <paramref name="done"/>, pressing again whenever the child has the dinosaur back and it stands.</summary>
    public bool HoldUntil(DinDirect way, Func<bool> done, double maxSeconds, Action? everyLook = null)
    {
        for (var t = 0.0; t < maxSeconds; t += 5 / 60.0)
        {
            if (done()) break;
            if (Din._DinSystem == DinSystem.playerCtr && (!IsDown || Din._DinAnim != DinSkeletAnim.walk || Din._DinDir != way)) Press(way);
            Run(5 / 60.0);
            everyLook?.Invoke();
        }
        return done();
    }

    public bool OwnCollidersOn => Din.GameObject.GetComponents<Collider2D>().Where(c => !c.IsTrigger).All(c => c.Enabled);
}
