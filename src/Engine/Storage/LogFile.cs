namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    public const string LogFileName = "FossilFriends.log";

    /// <summary>
    /// Sends the log to a file in the user's data folder as well. The previous run's log is kept beside it
    /// (".previous.log"), so the file never grows beyond two runs. Returns the file's path.
    /// </summary>
    public string AttachLogFile()
    {
        var path = Path.Combine(Platform.UserPaths.DataDir, LogFileName);
        var previous = Path.ChangeExtension(path, ".previous.log");
        try
        {
            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Warning($"Cannot keep the previous log {path}: {e.Message}");
        }
        Logger.AttachFile(path);
        return path;
    }
}
