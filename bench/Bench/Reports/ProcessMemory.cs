namespace FossilFriends.Bench;

/// <summary>This process's resident memory now and at its peak (Linux /proc), and the managed heap after a full collection.</summary>
internal static class ProcessMemory
{
    public static double ResidentMb => Field("VmRSS");
    public static double PeakResidentMb => Field("VmHWM");

    public static double ManagedMb
    {
        get
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return GC.GetTotalMemory(true) / 1048576.0;
        }
    }

    private static double Field(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(name + ":", StringComparison.Ordinal))
                return double.Parse(line[(name.Length + 1)..].Trim().Split(' ')[0]) / 1024.0;
        return double.NaN;
    }
}
