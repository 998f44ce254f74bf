/*
 * Tests the hold that DinTakeOver.Take places on a dinosaur: taking it gives control to the
 * system, and disposing it returns control to the player. A newer hold replaces the older one, so
 * disposing the older changes nothing. Each test gets a fresh world and a DinCtr that has already
 * been stepped.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Dinosaurs;

public sealed class DinTakeOverTests : IDisposable
{
    private readonly GameWorld m_W = new();
    private readonly DinCtr m_Din;

    public DinTakeOverTests()
    {
        m_Din = GameWorld.Box("din", 0, 0, tag: "Player").GameObject.AddComponent<DinCtr>();
        m_W.Steps();
    }

    public void Dispose() => m_W.Dispose();

    [Fact]
    public void Only_the_latest_hold_gives_the_dinosaur_back_and_only_once()
    {
        var first = DinTakeOver.Take(m_Din);
        Assert.Equal((DinSystem.systemCtr, DinSkeletAnim.none), (m_Din._DinSystem, m_Din._DinAnim));
        var undone = 0;
        // The counter shows that undo runs once although this hold is disposed twice.
        var second = DinTakeOver.Take(m_Din, still: false, undo: () => undone++);

        first.Dispose(); // a sequence that ends after another prop took over leaves that one alone
        Assert.Equal(DinSystem.systemCtr, m_Din._DinSystem);
        Assert.False(first.IsHeld);
        Assert.True(second.IsHeld);

        second.Dispose();
        second.Dispose();
        Assert.Equal((DinSystem.playerCtr, DinSkeletAnim.idle, 1), (m_Din._DinSystem, m_Din._DinAnim, undone));

        var late = DinTakeOver.Take(m_Din);
        Component.DestroyImmediate(m_Din.GameObject);
        late.Dispose(); // the dinosaur went with its scene: nothing to give back, nothing thrown
    }

    [Fact]
    public void A_failing_undo_still_gives_the_dinosaur_back()
    {
        // The exception still reaches whoever disposes the hold, but control has to be back with
        // the player by then, or the dinosaur would stay stuck after a failed sequence.
        var hold = DinTakeOver.Take(m_Din, undo: () => throw new InvalidOperationException("stuck"));
        Assert.Throws<InvalidOperationException>(hold.Dispose);
        Assert.Equal(DinSystem.playerCtr, m_Din._DinSystem);
    }
}
