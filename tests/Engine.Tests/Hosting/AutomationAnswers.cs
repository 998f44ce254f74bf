using System.Text.Json.Nodes;
using FossilFriends.Engine.Automation;

namespace FossilFriends.Engine.Tests;

/// <summary>Commands sent the way a driving process sends them, answers read the way it reads them.</summary>
internal static class AutomationAnswers
{
    /// <summary>One command's answer: always one line of JSON.</summary>
    public static JsonNode Ask(this AutomationController control, string line)
    {
        var text = control.Handle(line);
        Assert.DoesNotContain('\n', text);
        return JsonNode.Parse(text)!;
    }

    /// <summary>One command, which must succeed; its answer.</summary>
    public static JsonNode Ok(this AutomationController control, string line)
    {
        var answer = control.Ask(line);
        Assert.True(answer["ok"]!.GetValue<bool>(), $"{line} -> {answer.ToJsonString()}");
        return answer;
    }
}
