namespace Bridgeshot.App.Bench;

/// <summary>
/// Processor time the calling thread has used, where the system tells it (Linux, to 10 ms): on a machine shared
/// with other work it leaves out the time spent waiting for a core, which wall time does not.
/// </summary>
public static class ThreadCpu
{
    private const double TicksPerSecond = 100.0;

    public static double? Seconds()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            // The name in brackets may hold spaces: count the fields after its closing bracket.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11]) + long.Parse(fields[12])) / TicksPerSecond;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
