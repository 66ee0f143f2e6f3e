namespace Bridgeshot.App.Verbs;

/// <summary>A subcommand of the App. Returns the process exit code.</summary>
public interface IVerb
{
    string Name { get; }
    string Summary { get; }
    int Run(AppOptions options, TextWriter output);
}
