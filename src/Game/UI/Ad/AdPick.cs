using FossilFriends.Engine;

namespace FossilFriends.Game.UI;

/// <summary>
/// Which apps the wall lists, in order; the first is the one the button features. Never this game itself,
/// never an app without a record or without a store page the build may open.
/// </summary>
public static class AdPick
{
    public static List<int> WallList(AdMessage message, AdStore store, int ownId, RandomSource random, Func<string, bool> canOpen)
    {
        bool Shown(int id) => id != ownId && message.ADItemMessages.Any(a => a.AppID == id && canOpen(a.Address(store)));
        if (message.Type == 0) return message.FixedList(store).Where(Shown).Distinct().ToList();
        var eligible = message.ADItemMessages.Where(a => a.RandomAd).Select(a => a.AppID).Where(Shown).Distinct().ToList();
        // A bounded shuffle: whatever the configuration says, this takes as many steps as there are apps.
        for (var i = eligible.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (eligible[i], eligible[j]) = (eligible[j], eligible[i]);
        }
        return eligible.Take(Math.Clamp(message.MaxNum(store), 0, eligible.Count)).ToList();
    }
}
