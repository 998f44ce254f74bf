using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The "level_quick" scene booted headless, with a finger held and lifted where a child would, and the child's
/// way through it: hold toward the way, and press again whenever the dinosaur stands.
/// </summary>
public sealed class QuickLevel : LevelSession<QuickAnim>
{
    public const string Scene = "level_quick";

    public QuickLevel(AssetType assets = AssetType.Resource, string? screen = null) : base(Scene, assets, screen) { }

    /// <summary>Takes over a game that has just arrived in the level (the whole pass of play).</summary>
    public QuickLevel(GameHarness game) : base(game) { }

    public QuickAnim Quick => Din;

    /// <summary>While the dinosaur stands, the child taps each piece of food on screen once, as it taps anything alive.</summary>
    public bool TapsFood { get; init; }

    private readonly HashSet<EatMeatMeat> m_Tapped = new();

    private EatMeatMeat? FoodOnScreen() => Game.Runtime.FindObjectsOfType<EatMeatMeat>().FirstOrDefault(f =>
    {
        if (m_Tapped.Contains(f)) return false;
        var p = Camera.Main!.WorldToScreen(f.Transform.Position);
        return p.X > 40 && p.X < Width - 40 && p.Y > 40 && p.Y < Height - 40;
    });

    /// <summary>Holds toward <paramref name="way"/> until the condition holds, pressing again whenever it stands.</summary>
    public bool HoldUntil(DinDirect way, Func<bool> condition, double maxSeconds)
    {
        const int look = 5;
        var lastX = X;
        double standing = 0;
        Press(way);
        for (var t = 0.0; t < maxSeconds; t += look / 60.0)
        {
            if (condition()) return true;
            if (Active != Scene) { Step(look); continue; }
            var still = Math.Abs(X - lastX) < 0.02f;
            // It stands: nothing moves, or the child has it and it is not walking.
            standing = still || (Quick._DinSystem == DinSystem.playerCtr && Quick._DinAnim != DinSkeletAnim.walk) ? standing + look / 60.0 : 0;
            if (standing >= 0.25 && TapsFood && Quick._DinSystem == DinSystem.playerCtr && FoodOnScreen() is { } food)
            {
                Up();
                m_Tapped.Add(food);
                var at = Camera.Main!.WorldToScreen(food.Transform.Position);
                Presses++;
                Game.Host.Tap(new Vector2(at.X, at.Y));
                standing = 0;
            }
            else if (standing >= 0.25)
            {
                Press(way);
                standing = 0;
            }
            lastX = X;
            Step(look);
        }
        return condition();
    }

    /// <summary>Where the dinosaur is and who has it, for messages.</summary>
    public string Where => $"x {X:0.00} y {Quick.Transform.Position.Y:0.00} at {Quick.Transform.Rotation:0} deg, {Quick._DinSystem} {Quick._DinAnim} {Quick._QuickAnim} parent {Quick.Transform.Parent?.GameObject.Name ?? "none"}";
}
