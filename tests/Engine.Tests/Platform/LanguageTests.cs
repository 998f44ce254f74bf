/*
 * Checks how a language is chosen: first the mapping from a single tag to one of three languages,
 * then the order in which the sources of a tag are consulted, and last that the platform option
 * ends up in the runtime's services. The first two call the static Languages methods directly,
 * while the last needs a TestRuntime.
 */
using System.Globalization;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class LanguageTests
{
    /// <summary>
    /// Script outranks region: "zh-Hans-HK" is simplified although "zh-HK" is traditional, and
    /// "zh-Hant-CN" is the reverse. "zhx" shows that a bare prefix match is not enough, and "5"
    /// that a number is not taken as an enum value. Whatever is not recognised falls back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("zh", Language.Chinese)]
    [InlineData("zh-Hans", Language.Chinese)]
    [InlineData("zh-CN", Language.Chinese)]
    [InlineData("zh-SG", Language.Chinese)]
    [InlineData("zh_CN.UTF-8", Language.Chinese)]
    [InlineData("ZH-cn", Language.Chinese)]
    [InlineData("zh-Hans-HK", Language.Chinese)]
    [InlineData("zh-Hant", Language.ChineseTraditional)]
    [InlineData("zh-TW", Language.ChineseTraditional)]
    [InlineData("zh-HK", Language.ChineseTraditional)]
    [InlineData("zh-MO", Language.ChineseTraditional)]
    [InlineData("zh_TW.Big5", Language.ChineseTraditional)]
    [InlineData("zh-Hant-CN", Language.ChineseTraditional)]
    [InlineData("ChineseTraditional", Language.ChineseTraditional)]
    [InlineData("en-US", Language.English)]
    [InlineData("en_GB.UTF-8", Language.English)]
    [InlineData("ja-JP", Language.English)]
    [InlineData("zhx", Language.English)]
    [InlineData("C", Language.English)]
    [InlineData("POSIX", Language.English)]
    [InlineData("", Language.English)]
    [InlineData("5", Language.English)]
    public void Tags_map_to_the_three_languages(string tag, Language expected) => Assert.Equal(expected, Languages.FromTag(tag));

    /// <summary>
    /// Columns are the override, the environment, the culture and the expected result. LANG set to
    /// "C" still counts as a choice and gives English despite a Chinese culture, whereas empty
    /// strings count as unset and let the culture decide.
    /// </summary>
    public static TheoryData<string?, Dictionary<string, string>, string, Language> Sources => new()
    {
        { "zh-TW", new() { ["LC_ALL"] = "en_US.UTF-8" }, "en-US", Language.ChineseTraditional },
        { null, new() { ["LC_ALL"] = "zh_CN.UTF-8", ["LANG"] = "en_US.UTF-8" }, "en-US", Language.Chinese },
        { null, new() { ["LC_MESSAGES"] = "zh_HK.UTF-8", ["LANG"] = "en_US.UTF-8" }, "en-US", Language.ChineseTraditional },
        { null, new() { ["LANG"] = "zh_SG.UTF-8" }, "en-US", Language.Chinese },
        { null, new() { ["LANG"] = "C" }, "zh-CN", Language.English },
        { "", new() { ["LANG"] = "" }, "zh-Hant-TW", Language.ChineseTraditional },
    };

    /// <summary>
    /// The environment is passed in as a lookup that gives null for missing names, so the variables
    /// of the machine running the tests play no part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void Override_then_locale_variables_then_culture(string? languageOverride, Dictionary<string, string> env, string culture, Language expected) =>
        Assert.Equal(expected, Languages.Detect(languageOverride, n => env.GetValueOrDefault(n), CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Lang_option_reaches_the_platform_services()
    {
        using var t = new TestRuntime();
        t.Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = t.UserRoot, Language = "zh-Hant" });
        Assert.Equal(Language.ChineseTraditional, t.Runtime.Platform.Language);
    }
}
