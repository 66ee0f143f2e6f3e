namespace Bridgeshot.Tests;

/// <summary>
/// What a test needs of the machine or of the run. A test without it is skipped with the reason, so the runner
/// and the test command's closing line count it as skipped, not passed; such tests are [SkippableFact].
/// </summary>
public static class Requires
{
    /// <summary>The full path of a program on PATH; skips the test when it is not installed.</summary>
    public static string Program(string name, string packages)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new SkipException($"{name} is not installed (apt-get install {packages})");
    }

    /// <summary>The slow checks (a release build, recording sound) stay out of the landing run (BRIDGESHOT_LANDING=1).</summary>
    public static void FullRun(string what) =>
        Skip.If(Environment.GetEnvironmentVariable("BRIDGESHOT_LANDING") == "1", $"{what} is left to the full test run (BRIDGESHOT_LANDING=1)");
}
