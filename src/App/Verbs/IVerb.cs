namespace Bridgeshot.App.Verbs;

/// <summary>A subcommand of the App. Returns the process exit code.</summary>
public interface IVerb
{
    string Name { get; }
    string Summary { get; }

    /// <summary>Whether words may follow the verb on the command line (<see cref="AppOptions.Words"/>).</summary>
    bool TakesWords => false;
    int Run(AppOptions options, TextWriter output);
}
