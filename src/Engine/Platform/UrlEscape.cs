using System.Text;

namespace FossilFriends.Engine;

public static class UrlEscape
{
    /// <summary>
    /// Escapes text for a URL query or a file name: ASCII letters, digits, '-', '_' and '.' stay, a space
    /// becomes '+', every other character is percent-encoded byte by byte in UTF-8 with lower-case hex.
    /// </summary>
    public static string Escape(string text)
    {
        var sb = new StringBuilder(text.Length);
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.IsAscii && IsKept((char)rune.Value)) sb.Append((char)rune.Value);
            else if (rune.Value == ' ') sb.Append('+');
            else
            {
                var n = rune.EncodeToUtf8(bytes);
                for (var i = 0; i < n; i++) sb.Append('%').Append(bytes[i].ToString("x2"));
            }
        }
        return sb.ToString();
    }

    private static bool IsKept(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.';
}
