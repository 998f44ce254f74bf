using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FossilFriends.Engine.Automation;

/// <summary>
/// The automation interface: one JSON command in, one JSON answer out, always an object with "ok". Commands drive
/// a <see cref="IFrameDriver"/> (step, run, fingers, keys) and read the game (scene, targets, find, get, events, log).
/// A bad command answers <c>{"ok":false,"error":"..."}</c>; nothing a script sends can break the game.
/// </summary>
public sealed class AutomationController : IDisposable
{
    private delegate void Command(AutomationRequest request, JsonObject answer);

    private readonly Dictionary<string, Command> m_Commands;
    private readonly IFrameDriver m_Driver;
    private readonly RecordCommands m_Records;

    // Answers go to scripts, not web pages: keep quotes and non-ASCII text readable.
    private static readonly JsonSerializerOptions s_Output = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public AutomationController(IFrameDriver driver)
    {
        m_Driver = driver;
        var screen = new ScreenLookup(driver.Runtime);
        var frames = new FrameCommands(driver, screen);
        var queries = new QueryCommands(driver.Runtime, screen);
        m_Records = new RecordCommands(driver.Runtime);
        m_Commands = new Dictionary<string, Command>
        {
            ["step"] = frames.Step,
            ["run"] = frames.Run,
            ["down"] = frames.Down,
            ["move"] = frames.Move,
            ["up"] = frames.Up,
            ["tap"] = frames.Tap,
            ["key"] = frames.Key,
            ["scene"] = queries.Scene,
            ["targets"] = queries.Targets,
            ["find"] = queries.Find,
            ["get"] = queries.Get,
            ["screenshot"] = frames.Screenshot,
            ["events"] = m_Records.Events,
            ["log"] = m_Records.Log,
            ["quit"] = Quit,
        };
    }

    /// <summary>True once a "quit" command has been answered.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Answers one command line with one line of JSON.</summary>
    public string Handle(string line) => HandleToJson(line).ToJsonString(s_Output);

    public JsonObject HandleToJson(string line)
    {
        var answer = new JsonObject { ["ok"] = true };
        try
        {
            var request = AutomationRequest.Parse(line);
            if (!m_Commands.TryGetValue(request.Command, out var command))
                throw new AutomationException($"unknown command '{Echo.Short(request.Command)}'; known: {string.Join(", ", m_Commands.Keys)}");
            m_Driver.Runtime.MakeCurrent();
            command(request, answer);
            return answer;
        }
        catch (AutomationException e)
        {
            return Failure(e.Message);
        }
        catch (Exception e)
        {
            m_Driver.Runtime.Logger.Exception(e, "automation command");
            return Failure($"{e.GetType().Name}: {e.Message}");
        }
    }

    private static JsonObject Failure(string error) => new() { ["ok"] = false, ["error"] = error };

    /// <summary>The answer to a line that never became a command (one too long to read, say).</summary>
    public static string FailureLine(string error) => Failure(error).ToJsonString(s_Output);

    private void Quit(AutomationRequest request, JsonObject answer)
    {
        QuitRequested = true;
        m_Driver.Runtime.RequestQuit();
    }

    public void Dispose() => m_Records.Dispose();
}
