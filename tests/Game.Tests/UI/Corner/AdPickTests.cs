/*
 * Checks which apps AdPick.WallList offers and in what order, for a fixed list and for a random
 * pick. Message builds the input, with ids 8 and 9 as the special cases, and Pick calls the code
 * with a seeded random source, so a run can be repeated.
 */
using FossilFriends.Engine;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.UI;

public class AdPickTests
{
    private const int Own = 5;

    /// <summary>
    /// App 8 has an empty address and app 9 is not open to random picks. Repeated ids stay in the
    /// list but share one item.
    /// </summary>
    private static AdMessage Message(int type, int maxNum, params int[] ids) => new()
    {
        Type = type,
        GoogleMaxNum = maxNum,
        GoogleList = [.. ids],
        ADItemMessages = ids.Distinct().Select(id => new AdItemMessage { AppID = id, RandomAd = id != 9, GoogleAdd = id == 8 ? "" : $"https://s/{id}" }).ToList(),
    };

    private static List<int> Pick(AdMessage m, int seed = 1) =>
        AdPick.WallList(m, AdStore.Google, Own, new RandomSource(seed), address => address.StartsWith("https://"));

    [Theory]
    [InlineData(new[] { Own, 11, 12 }, new[] { 11, 12 })]
    [InlineData(new[] { 11, Own, 12, 11 }, new[] { 11, 12 })]
    [InlineData(new[] { Own }, new int[0])]
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 11, 8, 12 }, new[] { 11, 12 })]
    public void A_fixed_list_keeps_its_order_without_this_game_repeats_or_apps_without_a_page(int[] list, int[] expected) =>
        Assert.Equal(expected, Pick(Message(0, 0, list)));

    [Theory]
    [InlineData(10, 4)]
    [InlineData(4, 4)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_random_pick_takes_at_most_its_number_of_the_eligible_apps(int maxNum, int count)
    {
        // Eligible: 11 to 14; never this game, the app not marked for random picks (9) or the one without a page (8).
        var m = Message(1, maxNum, Own, 8, 9, 11, 12, 13, 14);
        // Two out of four apps can come in 12 orders and four in 24, so 40 seeds should give more
        // than 3.
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 40; seed++)
        {
            var pick = Pick(m, seed);
            Assert.Equal(count, pick.Count);
            Assert.Equal(count, pick.Distinct().Count());
            Assert.All(pick, id => Assert.InRange(id, 11, 14));
            orders.Add(string.Join(",", pick));
        }
        if (count > 1) Assert.True(orders.Count > 3, "the order should vary");
    }
}
