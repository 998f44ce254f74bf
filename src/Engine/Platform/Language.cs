using System.Globalization;

namespace FossilFriends.Engine;

/// <summary>The languages the game tells apart: Chinese (simplified), traditional Chinese, and English for everything else.</summary>
public enum Language
{
    English,
    Chinese,
    ChineseTraditional,
}

public static class Languages
{
    /// <summary>
    /// Maps a locale or language tag ("zh_CN.UTF-8", "zh-Hant-TW", "en-US", "C") to a language. A script
    /// subtag wins over a region; Chinese without either is simplified. Enum names ("ChineseTraditional") are accepted too.
    /// </summary>
    public static Language FromTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return Language.English;
        if (Enum.TryParse<Language>(tag.Trim(), ignoreCase: true, out var named) && Enum.IsDefined(named)) return named;
        var cut = tag.IndexOfAny(['.', '@']); // POSIX encoding and modifier
        var parts = (cut >= 0 ? tag[..cut] : tag).Trim().Split('-', '_');
        if (!parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase)) return Language.English;
        Language? byRegion = null;
        foreach (var sub in parts.Skip(1))
        {
            switch (sub.ToLowerInvariant())
            {
                case "hant": return Language.ChineseTraditional;
                case "hans": return Language.Chinese;
                case "tw" or "hk" or "mo": byRegion ??= Language.ChineseTraditional; break;
            }
        }
        return byRegion ?? Language.Chinese;
    }

    /// <summary>True for a tag the game reads as meant (English, Chinese, or an enum name); others fall back to English.</summary>
    public static bool IsKnownTag(string tag)
    {
        if (Enum.TryParse<Language>(tag.Trim(), ignoreCase: true, out var named) && Enum.IsDefined(named)) return true;
        var first = tag.Trim().Split('-', '_', '.', '@')[0];
        return first.Equals("zh", StringComparison.OrdinalIgnoreCase) || first.Equals("en", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The language of the machine: an explicit override first, then the POSIX locale variables in their
    /// order of precedence (LC_ALL, LC_MESSAGES, LANG), then the user-interface culture.
    /// </summary>
    public static Language Detect(string? languageOverride, Func<string, string?> environment, CultureInfo uiCulture)
    {
        if (!string.IsNullOrWhiteSpace(languageOverride)) return FromTag(languageOverride);
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromTag(value);
        }
        return FromTag(uiCulture.Name);
    }
}
