using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>
/// The debug console: every message the log takes, coloured by severity, in a scrolling panel over the game.
/// Its lists are static, so they survive scene changes; it captures only while it exists.
/// </summary>
public sealed class TestConsole : Component
{
    public const string ObjectName = "Test Console";
    public const string ErrorColor = "<color=#A90404FF>";
    public const string WarningColor = "<color=#0002FFFF>";
    public const string LogColor = "<color=#00FF2CFF>";
    public const string EndColor = "</color>";

    public string output = "";
    public string stack = "";
    public bool isError = true;
    public bool isLog = true;
    public bool isWarning = true;
    public bool isException = true;
    public static int messagesNum = 100;

    /// <summary>Switches the console on (a persistent object of its own) or off again.</summary>
    public static void Toggle(Runtime runtime)
    {
        if (runtime.FindObjectOfType<TestConsole>() is { } open)
        {
            Destroy(open.GameObject);
            return;
        }
        var go = new GameObject(ObjectName);
        runtime.Scenes.MakePersistent(go);
        go.AddComponent<TestConsole>();
    }

    protected override void OnCreated()
    {
        Runtime.Logger.MessageLogged += HandleLog;
        AddComponent<MyDebug>();
        MyDebug.Add("调试测试程序", "已启动！" + "isLog : " + isLog + "; isWarning : " + isWarning + "; isError : " + isError + "; isException : " + isException);
    }

    // A console that is gone must not go on filling the lists.
    protected override void OnDestroyed() => Runtime.Logger.MessageLogged -= HandleLog;

    private void HandleLog(LogEntry entry) => HandleLog(entry.Text, entry.StackTrace, entry.Severity);

    public void HandleLog(string logString, string stackTrace, LogSeverity type)
    {
        output = logString;
        stack = stackTrace;
        var tag = type switch
        {
            LogSeverity.Error when isError => ErrorColor,
            LogSeverity.Warning when isWarning => WarningColor,
            LogSeverity.Info when isLog => LogColor,
            LogSeverity.Exception when isException => ErrorColor,
            _ => null,
        };
        if (tag is null) return;
        output = tag + logString + EndColor;
        stack = tag + stackTrace + EndColor;
        MyDebug.Add(output, stack);
    }

    /// <summary>The panel: the recent entries as word-wrapped labels in a scroll view, sized by the screen's width.</summary>
    public sealed class MyDebug : Component
    {
        private const int ReferenceWidth = 720;

        public static readonly List<string> names = new();
        public static readonly List<string> messages = new();
        public static bool isShow;
        public Vector2 ScrollPos;

        public static void Add(string name, string message)
        {
            names.Add(name);
            messages.Add(message);
            Trim(); // however fast messages come, the lists keep their bound
        }

        /// <summary>Drops entries from index 1 (the start entry stays) until at most <see cref="messagesNum"/> are left.</summary>
        public static void Trim()
        {
            while (names.Count > Math.Max(1, messagesNum))
            {
                names.RemoveAt(1);
                messages.RemoveAt(1);
            }
        }

        public static int Scale(int screenWidth) => screenWidth / ReferenceWidth;
        public static float LabelWidth(int screenWidth) => Scale(screenWidth) * 600;
        public static float FontSize(int screenWidth) => Scale(screenWidth) * 10;

        protected override void OnImmediateDraw()
        {
            var w = Runtime.Screen.Width;
            var h = Runtime.Screen.Height;
            Trim();
            var view = new Rect(0, 0, 0.8f * w, 0.5f * h);
            var content = new Rect(0, 0, 0.8f * w, Math.Min(messagesNum, names.Count) * 250 + 300);
            ScrollPos = ScreenDraw.OpenScrollArea(view, content, ScrollPos);
            var width = LabelWidth(w);
            var style = new TextStyle { Size = FontSize(w), Width = width, Wrap = true };
            if (style.Size > 0 && width > 0)
            {
                // Frame rate first, where it is seen without scrolling.
                var stats = " " + Runtime.FrameStats.Summary;
                var statsHeight = ScreenDraw.LabelHeight(stats, style, width);
                ScreenDraw.Label(new Rect(0, 0, width, statsHeight), stats, style);
                float y = 50;
                for (var i = 0; i < names.Count; i++)
                {
                    var text = " <" + (i + 1) + "> " + names[i] + " : " + messages[i];
                    var height = ScreenDraw.LabelHeight(text, style, width);
                    ScreenDraw.Label(new Rect(0, y, width, height), text, style);
                    y += height;
                }
            }
            ScreenDraw.CloseScrollArea();
        }
    }
}
