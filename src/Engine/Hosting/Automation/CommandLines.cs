using System.Text;

namespace FossilFriends.Engine.Automation;

/// <summary>
/// Reads the automation interface's input a line at a time with a cap on its length, so a runaway script cannot
/// make the game hold a line of any size in memory: past the cap, the rest of the line is read and dropped.
/// </summary>
public static class CommandLines
{
    /// <summary>The longest command line taken, in characters; no command comes near it.</summary>
    public const int MaxChars = 1 << 20;

    public static string TooLongError => $"the command line is longer than {MaxChars} characters; it was skipped";

    /// <summary>The next line without its end, or null at the end of the input; <paramref name="tooLong"/> when it was dropped.</summary>
    public static string? Read(TextReader input, out bool tooLong, int maxChars = MaxChars)
    {
        tooLong = false;
        var line = new StringBuilder();
        int c;
        while ((c = input.Read()) >= 0)
        {
            if (c == '\n') break;
            if (tooLong) continue;
            if (line.Length >= maxChars)
            {
                tooLong = true;
                line.Clear();
                continue;
            }
            line.Append((char)c);
        }
        if (c < 0 && line.Length == 0 && !tooLong) return null;
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return tooLong ? "" : line.ToString();
    }
}
