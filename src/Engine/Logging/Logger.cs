using System.Diagnostics;

namespace FossilFriends.Engine;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
    Exception,
    Assertion,
}

/// <summary>One logged message with the stack it came from.</summary>
public readonly record struct LogEntry(string Text, string StackTrace, LogSeverity Severity, double RealTime);

/// <summary>
/// The log: every message goes to the subscribers of <see cref="MessageLogged"/>, to the console sink
/// and to the log file when one is attached. A failing subscriber never breaks logging.
/// </summary>
public sealed class Logger : IDisposable
{
    private StreamWriter? m_File;
    private bool m_InHandler;
    private readonly object m_Gate = new();

    /// <summary>Every message logged anywhere: text, stack trace, severity.</summary>
    public event Action<LogEntry>? MessageLogged;

    /// <summary>Where lines also go (stderr by default; null for silence).</summary>
    public TextWriter? Console { get; set; } = System.Console.Error;

    /// <summary>Lowest severity written to the console; everything still reaches subscribers and the file.</summary>
    public LogSeverity ConsoleLevel { get; set; } = LogSeverity.Warning;

    public Func<double> Clock { get; set; } = () => 0;

    public void Info(object? message) => Write(LogSeverity.Info, message);
    public void Warning(object? message) => Write(LogSeverity.Warning, message);
    public void Error(object? message) => Write(LogSeverity.Error, message);

    public void Exception(Exception e, string? context = null)
    {
        var text = context is null ? $"{e.GetType().Name}: {e.Message}" : $"{context}: {e.GetType().Name}: {e.Message}";
        Write(LogSeverity.Exception, text, e.StackTrace ?? "");
    }

    public void Assert(bool condition, object? message)
    {
        if (!condition) Write(LogSeverity.Assertion, message ?? "Assertion failed");
    }

    public void Write(LogSeverity severity, object? message, string? stackTrace = null)
    {
        var text = message?.ToString() ?? "null";
        stackTrace ??= severity >= LogSeverity.Warning ? new StackTrace(2, false).ToString() : "";
        var entry = new LogEntry(text, stackTrace, severity, Clock());
        lock (m_Gate)
        {
            if (Console is not null && severity >= ConsoleLevel) WriteConsole($"[{severity}] {text}");
            WriteFile(severity, text, stackTrace);
        }
        if (m_InHandler) return; // a subscriber that logs must not recurse
        m_InHandler = true;
        try
        {
            var handlers = MessageLogged;
            if (handlers is null) return;
            foreach (var d in handlers.GetInvocationList())
            {
                try { ((Action<LogEntry>)d)(entry); }
                catch (Exception e) { Console?.WriteLine($"[Exception] log subscriber failed: {e.Message}"); }
            }
        }
        finally { m_InHandler = false; }
    }

    // Logging runs inside every guard: a full disk or a closed stderr must not turn into an exception there.

    private void WriteConsole(string line)
    {
        try { Console?.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { Console = null; }
    }

    private void WriteFile(LogSeverity severity, string text, string stackTrace)
    {
        if (m_File is null) return;
        try
        {
            m_File.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{severity}] {text}");
            if (severity >= LogSeverity.Exception && stackTrace.Length > 0) m_File.WriteLine(stackTrace);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            var file = m_File;
            m_File = null;
            try { file.Dispose(); }
            catch (IOException) { /* the same failure again while flushing; the file is given up either way */ }
            WriteConsole($"[Error] The log file can't be written any more ({e.Message}); logging goes on without it");
        }
    }

    /// <summary>Also writes every line to the file at <paramref name="path"/> (appending). Failure to open it is reported, not thrown.</summary>
    public void AttachFile(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (m_Gate)
            {
                m_File?.Dispose();
                m_File = new StreamWriter(stream) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Cannot open the log file {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        lock (m_Gate)
        {
            m_File?.Dispose();
            m_File = null;
        }
    }
}

/// <summary>Short-hand for the current runtime's log; before any runtime exists lines go to stderr.</summary>
public static class Log
{
    private static readonly Logger s_Fallback = new();

    public static Logger Current => Runtime.CurrentOrNull?.Logger ?? s_Fallback;

    public static void Info(object? message) => Current.Info(message);
    public static void Warning(object? message) => Current.Warning(message);
    public static void Error(object? message) => Current.Error(message);
    public static void Exception(Exception e, string? context = null) => Current.Exception(e, context);
    public static void Assert(bool condition, object? message) => Current.Assert(condition, message);
}
