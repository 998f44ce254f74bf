/*
 * Holds one shared list of character instances, which the tests walk and search by Name, so no two
 * entries may have the same one.
 */
namespace FossilFriends.Tools.CharacterKit;

/// <summary>Every character the kit makes; a new one is added here.</summary>
public static class CharacterCatalog
{
    /// <summary>
    /// Filled once, when the class is initialised, so callers share these instances; each Build
    /// call on one makes a new SkeletonFile. RateSign gives its two characters through static
    /// members, while the others are constructed here.
    /// </summary>
    public static IReadOnlyList<Character> All { get; } =
    [
        new Characters.Vel(), new Characters.Theriz(), new Characters.Pachy(), new Characters.Try(), new Characters.Protoce(), new Characters.Quick(),
        new Characters.Lam(), new Characters.Paras(), new Characters.Amarg(), new Characters.Acan(), new Characters.Diplod(), new Characters.Chasm(),
        new Characters.Boy(), new Characters.Father(),
        new Characters.LogoDinosaur(), new Characters.TitleParent(), new Characters.TitleBaby(), new Characters.TitleRunner(), new Characters.ChoiceBed(),
        new Characters.QuickCactus(), new Characters.WoodCrate(), new Characters.SunkCrate(),
        new Characters.PineappleBush(), new Characters.RedBush(), new Characters.PumpkinLantern(), new Characters.PondFish(),
        Characters.RateSign.English, Characters.RateSign.Chinese,
        new Characters.Bird(),
        new Characters.Star(),
        new Characters.RiverCrab(), new Characters.RainCloud(),
    ];
}
