/*
 * Plays the chili part of the protoce level in the real scene. AtTheChili opens the level three
 * units before the pepper, EatThePepper brings the dinosaur to its red state, and the tests then
 * hold it right through the bushes or left to the way out. Redness is read from RedColour and the
 * dinosaur's walk, idle and speed, and broken bushes from the counter indexNum against sum. A
 * charge shows as _DinSystem being systemCtr, so waits also ask for playerCtr before the next
 * press.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Protoce;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Tests.Levels.Protoce;

/// <summary>
/// The chili pepper, the red state it gives and the thick bushes only the red dinosaur charges through, met in
/// the level: eating, charging the row, cooling down, walking back for another pepper, and the fruit tree's growl.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class ChiliRunTests
{
    private const float OwnSpeed = 1.7f;

    /// <summary>
    /// The level is handed back open: the caller owns it and must dispose of it, which the tests do
    /// with a using on a discard-like name.
    /// </summary>
    private static (ProtoceLevel Level, PepperEat Chili, StrickSumNum Bushes) AtTheChili()
    {
        var level = new ProtoceLevel();
        level.SkipOpening();
        var chili = level.Game.Runtime.FindObjectOfType<PepperEat>()!;
        var bushes = level.Game.Runtime.FindObjectOfType<StrickSumNum>()!;
        level.Place(chili.Transform.Position.X - 3, DinDirect.right);
        return (level, chili, bushes);
    }

    /// <summary>Walks into the chili's area, waits for the pepper to land, taps it and waits until the dinosaur is red and free.</summary>
    private static void EatThePepper(ProtoceLevel level, PepperEat chili)
    {
        // Either sign will do: the arc component is there while the pepper is in the air, and
        // isClick is set if it has already landed between two looks.
        Assert.True(level.HoldUntil(DinDirect.right, () => chili.pepperObj!.GetComponent<ArcTweenMove>() is not null || chili.isClick, 3), "the pepper never hopped out");
        level.Up();
        Assert.True(level.RunUntil(() => chili.isClick, 2), "the pepper never became tappable");
        // The tap is aimed 0.4 above the pepper's position, not at the position itself.
        level.Tap(chili.pepperObj!.Transform.Position + new Vector3(0, 0.4f, 0));
        // Red alone is too early, since the dinosaur may still be under the system's control and
        // would not answer a press.
        Assert.True(level.RunUntil(() => RedColour.IsRed(level.Din) && level.Din._DinSystem == DinSystem.playerCtr, 6), "it never ate the pepper");
    }

    [Fact]
    public void Eaten_the_pepper_turns_the_dinosaur_red_it_charges_every_bush_and_cools_down_at_the_pond()
    {
        var (level, chili, bushes) = AtTheChili();
        using var _ = level;
        EatThePepper(level, chili);
        // Walk, idle, speed and the isOtherIdle flag have to change together; the tuple checks
        // them in one go, and the same four are checked again after cooling.
        Assert.Equal((RedColour.RedWalk, RedColour.RedIdle, chili.redSpeed, true), (level.Din.walkName, level.Din.idleName, level.Din.dinSpeed, level.Din.isOtherIdle));
        Assert.True(chili.pepperObj!.Transform.LocalScale.X <= 0, "the pepper was not eaten up");
        foreach (var clip in new[] { "chili", "fruit_press", "dino_eating", RedColour.HotSound }) Assert.Contains(clip, level.Sounds);

        // The pond's place is read before the walk, so the wait does not lean on the object still
        // being there afterwards.
        var cool = chili.recoverColor!.Transform.Position.X;
        Assert.True(level.HoldUntil(DinDirect.right, () => level.X > cool + 1, 12), $"it never reached the pond (at {level.X:0.0})");
        Assert.Equal(bushes.sum, bushes.indexNum);
        // A bush counts as broken when its skeleton is playing the bush's own strickSkeletName
        // animation.
        Assert.All(level.Game.Runtime.FindObjectsOfType<DisColorStrick>(), b => Assert.Equal(b.strickSkeletName, b.strickSkelet!.CurrentName));
        Assert.Equal((RedColour.NormalWalk, RedColour.NormalIdle, OwnSpeed, false), (level.Din.walkName, level.Din.idleName, level.Din.dinSpeed, level.Din.isOtherIdle));
        Assert.Equal(PortoAnimState.none, level.Din._ProtoAnim);
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        // Once it has cooled at the pond the way out is no longer held, so walking back finds
        // nothing there to cool it.
        Assert.Null(chili.agrainOut);
    }

    [Fact]
    public void Of_its_own_colour_it_walks_through_the_bushes_without_breaking_one()
    {
        var (level, _, bushes) = AtTheChili();
        using var __ = level;
        var taken = false;
        Assert.True(level.HoldUntil(DinDirect.right, () =>
        {
            // Latched at each look: a charge would take control only for a while and be over by
            // the end of the walk.
            taken |= level.Din._DinSystem == DinSystem.systemCtr;
            // Nine units past the bushes' parent object, so that the row lies behind it.
            return level.X > bushes.Transform.Position.X + 9;
        }, 20));
        Assert.False(taken);
        Assert.Equal(0, bushes.indexNum);
    }

    [Theory]
    [InlineData(1, true)] // bushes left standing: another pepper hops out
    [InlineData(3, false)] // every bush down: it only cools down
    public void Walking_back_red_through_the_way_out_cools_it_and_brings_a_pepper_while_bushes_stand(int bushesFirst, bool newPepper)
    {
        var (level, chili, bushes) = AtTheChili();
        using var _ = level;
        EatThePepper(level, chili);
        // At least, not exactly: the count may rise by more than one between two looks.
        Assert.True(level.HoldUntil(DinDirect.right, () => bushes.indexNum >= bushesFirst, 10), "it never broke the bushes");
        Assert.True(level.HoldUntil(DinDirect.left, () => !RedColour.IsRed(level.Din), 12), "it never cooled down walking back");
        Assert.Equal(OwnSpeed, level.Din.dinSpeed);
        level.Up();
        // Time for a new pepper to hop out and land; without bushes left the same wait shows that
        // none comes.
        level.Run(2);
        Assert.Equal(newPepper, chili.isClick);
        // An eaten pepper is shrunk to nothing, so a scale near one tells a fresh pepper from the
        // old one.
        Assert.Equal(newPepper, chili.pepperObj!.Transform.LocalScale.X > 0.9f);
        if (!newPepper) return;

        // The second pepper works as the first did.
        level.Tap(chili.pepperObj.Transform.Position + new Vector3(0, 0.4f, 0));
        Assert.True(level.RunUntil(() => RedColour.IsRed(level.Din) && level.Din._DinSystem == DinSystem.playerCtr, 8), "the second pepper was never eaten");
    }

    [Fact]
    public void Eaten_from_the_bushes_side_it_turns_red_all_the_same_and_charges_the_row()
    {
        var (level, chili, bushes) = AtTheChili();
        using var __ = level;
        // EatThePepper is not used here because it taps as soon as it can, and this pepper must
        // still lie uneaten when the dinosaur is moved past it.
        Assert.True(level.HoldUntil(DinDirect.right, () => chili.isClick, 3), "the pepper never became tappable");
        level.Up();
        // Past the way out, coming back for it: going there is no walking back red.
        level.Place(chili.agrainOut!.Transform.Position.X + 2, DinDirect.left);
        level.Tap(chili.pepperObj!.Transform.Position + new Vector3(0, 0.4f, 0));
        Assert.True(level.RunUntil(() => RedColour.IsRed(level.Din) && level.Din._DinSystem == DinSystem.playerCtr, 6), "it never ate the pepper");
        // It came to the pepper from the right and still faces left, so the charge below also
        // needs it to turn round.
        Assert.Equal(DinDirect.left, level.Din._DinDir);
        Assert.True(level.HoldUntil(DinDirect.right, () => bushes.indexNum == bushes.sum, 10), $"it charged {bushes.indexNum} of the bushes");
    }

    [Fact]
    public void A_red_charge_turned_away_from_never_carries_the_dinosaur_on_by_itself()
    {
        var (level, chili, bushes) = AtTheChili();
        using var _ = level;
        EatThePepper(level, chili);
        // Held through the first bush; as the charge runs on toward the next, the child turns back and lets go.
        Assert.True(level.HoldUntil(DinDirect.right, () => bushes.indexNum == 1 && level.Din._DinSystem == DinSystem.playerCtr, 10));
        level.PressLeft();
        // Three frames are enough for the press to be seen, and too short to count as walking
        // away.
        level.Step(3);
        level.Up();
        level.Run(1);
        Assert.Equal(PortoAnimState.none, level.Din._ProtoAnim);
        // The place is taken only after a second of rest, so the tail of the charge does not count
        // as being carried on.
        var x = level.X;
        level.Run(1.5);
        Assert.Equal(x, level.X, 0.05f);
        Assert.Equal(1, bushes.indexNum);
    }

    [Fact]
    public void A_red_fruit_tapped_down_makes_the_dinosaur_growl_and_becomes_its_food()
    {
        using var level = new ProtoceLevel();
        level.SkipOpening();
        var fruit = level.Game.Runtime.FindObjectsOfType<ClickRedFruit>().First();
        level.Place(fruit.Transform.Position.X - 4, DinDirect.right);
        level.Tap(fruit.Transform.Position);
        // Checked straight after the tap with no run between, so the growl has to begin with the
        // tap and not when the fruit lands.
        Assert.Equal(PortoAnimState.growl, level.Din._ProtoAnim);
        Assert.Equal(DinSystem.systemCtr, level.Din._DinSystem);
        // The two waits bracket the growl: at 2.2 s it must still hold the dinosaur, and by 2.5 s
        // it must have let go.
        level.Run(2.2);
        Assert.Equal(DinSystem.systemCtr, level.Din._DinSystem);
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 0.3), "not given back after its 2.33 s growl");
        // The pattern fails both while the fruit has no EatMeatMeat component and while that
        // component names another kind of dinosaur.
        Assert.True(level.RunUntil(() => fruit.GetComponent<EatMeatMeat>() is { _dinEatMeat: DinKind.ProtoceDin }, 3), "the fruit never became its food");
    }
}
