/*
 * Fixes the exact text produced by URL escaping and by the bundle names built on the same scheme,
 * where a changed character would give a different name.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class UrlEscapeTests
{
    /// <summary>
    /// Space becomes a plus, and other escaped characters become lowercase hex per UTF-8 byte, so
    /// "é" gives two groups and the emoji four.
    /// </summary>
    [Theory]
    [InlineData("car7", "car7")]
    [InlineData("Az09-_.", "Az09-_.")]
    [InlineData("a b", "a+b")]
    [InlineData("Dig/bone", "Dig%2fbone")]
    [InlineData("a+b&c=d?e#f", "a%2bb%26c%3dd%3fe%23f")]
    [InlineData("100%", "100%25")]
    [InlineData("~*'()", "%7e%2a%27%28%29")]
    [InlineData("é", "%c3%a9")]
    [InlineData("恐龙", "%e6%81%90%e9%be%99")]
    [InlineData("🦕", "%f0%9f%a6%95")]
    public void Escapes_reserved_and_non_ascii_characters_in_utf8(string text, string escaped) =>
        Assert.Equal(escaped, UrlEscape.Escape(text));

    /// <summary>
    /// "Dig/bone 1" would escape to "Dig%2fbone+1"; dropping the percent sign gives "Dig2fbone+1".
    /// </summary>
    [Theory]
    [InlineData("car7", "car7")]
    [InlineData("12", "12")]
    [InlineData("Dig/bone 1", "Dig2fbone+1")]
    [InlineData("恐龙", "e68190e9be99")]
    public void Template_bundle_names_are_escaped_without_percent_signs(string template, string bundle) =>
        Assert.Equal(bundle, BundleNames.ForTemplate(template));
}
