using System.Diagnostics;

namespace Bridgeshot.App;

/// <summary>Starting this same program again, whether it runs as a release executable or as `dotnet Bridgeshot.dll`.</summary>
public static class SelfProcess
{
    /// <summary>A start for the program with nothing but its own path set; output is redirected and no shell is used.</summary>
    public static ProcessStartInfo StartInfo()
    {
        string exe = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(exe).Equals("Bridgeshot", StringComparison.OrdinalIgnoreCase)) start.FileName = exe;
        else
        {
            start.FileName = "dotnet";
            // A single-file release has no assembly path; this branch only runs beside the built Bridgeshot.dll.
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll"));
        }
        return start;
    }
}
