using System.Reflection;

namespace Bridgeshot.App;

/// <summary>The version the build was stamped with (tools/publish.sh passes it; a developer build says 0.0.0-dev).</summary>
public static class AppVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var informational = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // The SDK appends "+<commit>" when it knows the source revision; players are told the version alone.
        return informational?.Split('+')[0] is { Length: > 0 } version ? version : "0.0.0-dev";
    }
}
