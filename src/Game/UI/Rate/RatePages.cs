using FossilFriends.Game.Frame;

namespace FossilFriends.Game.UI;

/// <summary>Which of the build's rating addresses each prompt opens, by store variant.</summary>
public static class RatePages
{
    /// <summary>The character's prompt: every variant rates its own app.</summary>
    public static string ForRate(App app) => app._ExportType switch
    {
        ExportType.GoogleFree => app._RateUrlGoogleFree,
        ExportType.GooglePaid => app._RateUrlGooglePaid,
        ExportType.AmazonFree => app._RateUrlAmazonFree,
        ExportType.AmazonPaid => app._RateUrlAmazonPaid,
        ExportType.HuaWeiFree => app._RateUrlHuaWeiFree,
        ExportType.HuaWeiPaid => app._RateUrlHuaWeiPaid,
        ExportType.ApplePay => app._RateUrlApplePay,
        _ => "",
    };

    /// <summary>The centred dialog: the paid builds of a store rate its free app; the fourth store has none.</summary>
    public static string ForCenterRate(App app) => app._ExportType switch
    {
        ExportType.GoogleFree => app._RateUrlGoogleFree,
        ExportType.GooglePaid => app._RateUrlGooglePaid,
        ExportType.AmazonFree or ExportType.AmazonPaid => app._RateUrlAmazonFree,
        ExportType.HuaWeiFree or ExportType.HuaWeiPaid => app._RateUrlHuaWeiFree,
        _ => "",
    };

    /// <summary>True when the prompt may show; otherwise one line in the log says why it stays away.</summary>
    public static bool CanAsk(string prompt, string address)
    {
        if (StoreLinks.Check(address, out var reason) is not null) return true;
        App.Log($"{prompt} stays hidden: the store page for {App.MgrConfig._ExportType} can't be opened ({reason})");
        return false;
    }
}
