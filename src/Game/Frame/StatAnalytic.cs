using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>Named events for the analytics service (the local recorder); a failure is logged and never stops the caller.</summary>
public static class StatAnalytic
{
    public const string FailurePrefix = "Analytics";

    public static void LogEvent(string name)
    {
        try { Runtime.Current.Analytics.Record(name); }
        catch (Exception e) { Log.Info(FailurePrefix + " : " + e.Message); }
    }
}
