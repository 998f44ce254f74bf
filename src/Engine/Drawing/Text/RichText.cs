using System.Text;

namespace FossilFriends.Engine;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);

/// <summary>
/// Parses colour tags, &lt;color=#RRGGBBAA&gt;…&lt;/color&gt; (also #RRGGBB and #RGB), which may nest.
/// Tags are not part of the text; anything that is not a well-formed tag stays as written.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    public static List<TextRun> Parse(string? text, Color baseColor)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new Stack<Color>();
        var color = baseColor;
        var current = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, Open, 0, Open.Length) == 0)
                {
                    var end = text.IndexOf('>', i + Open.Length);
                    if (end > 0 && Color.TryParseHex(text.AsSpan(i + Open.Length, end - i - Open.Length).Trim('"'), out var c))
                    {
                        Flush();
                        stack.Push(color);
                        color = c;
                        i = end + 1;
                        continue;
                    }
                }
                else if (stack.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
                {
                    Flush();
                    color = stack.Pop();
                    i += Close.Length;
                    continue;
                }
            }
            current.Append(text[i++]);
        }
        Flush();
        return runs;

        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), color));
            current.Clear();
        }
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string? text) => string.Concat(Parse(text, Color.White).Select(r => r.Text));
}
