namespace Bridgeshot.App.Tests;

/// <summary>Tests that swap the process's console for their own: they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCapture
{
    public const string Name = "console capture";
}
