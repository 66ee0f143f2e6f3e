namespace Bridgeshot.App.Bench;

public interface IBenchScenario
{
    string Name { get; }
    void Run(AppOptions options, TextWriter output);
}
