/*
 * Maps the build's export type to a store family, and then picks the fields of the configuration
 * that belong to that family or to the player's language. AdPick uses the store lookups to choose
 * and limit the wall's apps, while the button and the wall entries use the language ones.
 */
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>The four store families of the configuration, and what each reads from it.</summary>
public enum AdStore { Google, Amazon, HuaWei, Apple }

public static class AdStores
{
    /// <summary>
    /// Any export type not named here counts as Apple, so a new store variant needs its own case.
    /// </summary>
    public static AdStore Of(ExportType variant) => variant switch
    {
        ExportType.GoogleFree or ExportType.GooglePaid => AdStore.Google,
        ExportType.AmazonFree or ExportType.AmazonPaid => AdStore.Amazon,
        ExportType.HuaWeiFree or ExportType.HuaWeiPaid => AdStore.HuaWei,
        _ => AdStore.Apple,
    };

    public static string Address(this AdItemMessage app, AdStore store) => store switch
    {
        AdStore.Google => app.GoogleAdd,
        AdStore.Amazon => app.AmazonAdd,
        AdStore.HuaWei => app.HuaWeiAdd,
        _ => app.AppleAdd,
    };

    /// <summary>
    /// Hands out the message's own list, not a copy, so callers should filter it into a new one, as
    /// AdPick does.
    /// </summary>
    public static List<int> FixedList(this AdMessage m, AdStore store) => store switch
    {
        AdStore.Google => m.GoogleList,
        AdStore.Amazon => m.AmazonList,
        AdStore.HuaWei => m.HuaWeiList,
        _ => m.AppleList,
    };

    public static int MaxNum(this AdMessage m, AdStore store) => store switch
    {
        AdStore.Google => m.GoogleMaxNum,
        AdStore.Amazon => m.AmazonMaxNum,
        AdStore.HuaWei => m.HuaWeiMaxNum,
        _ => m.AppMaxNum,
    };

    /// <summary>
    /// An empty name comes back as it is, with no fallback to the other language.
    /// </summary>
    public static string ButtonPicture(this AdItemMessage app, bool chinese) => chinese ? app.TitleButtonTexNameCn : app.TitleButtonTexNameEn;
    public static string WallPicture(this AdItemMessage app, bool chinese) => chinese ? app.BigAdTexNameCn : app.BigAdTexNameEn;
    public static int WallHeight(this AdItemMessage app, bool chinese) => chinese ? app.BigAdTexHeightCn : app.BigAdTexHeightEn;
}
