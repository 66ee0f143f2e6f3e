using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Services;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// Lets the seeded monkey loose on the whole game headless, at full speed, on a fresh in-memory save, and
/// ends with one line of counts. Each fault is printed with the seed and event index; the same command
/// repeats the run exactly.
/// </summary>
public sealed class MonkeyVerb : IVerb
{
    public const int DefaultEvents = 100_000;

    public string Name => "monkey";
    public string Summary => "random presses, drags, keys and stick moves on every screen (--seed S --events N)";

    public int Run(AppOptions options, TextWriter output)
    {
        var result = Play(options.Seed, options.Events ?? DefaultEvents, options.ContentDir, output);
        output.WriteLine($"monkey: screens seen: {string.Join(", ", result.Labels)}");
        output.WriteLine(result.Line);
        return result.Exceptions == 0 && result.SoftLocks == 0 ? 0 : 1;
    }

    public sealed record Result(int Seed, int Events, int Exceptions, int SoftLocks, int Screens, IReadOnlyCollection<string> Labels)
    {
        public string Line => $"monkey seed={Seed} events={Events} exceptions={Exceptions} softlocks={SoftLocks} screens={Screens}";
    }

    public static Result Play(int seed, int events, string? contentDir, TextWriter output)
    {
        var log = new FaultCountingLog(NullLog.Instance);
        var world = new World(HeadlessServices.Create(seed, log));
        GameSetup.RegisterScenes(world, GameSetup.LoadContent(contentDir), new ServiceOptions { Seed = seed });
        var monkey = Monkey.Attach(world, seed, events, log);
        log.Error += line =>
        {
            if (FaultCountingLog.IsException(line)) output.WriteLine($"monkey: exception at event {monkey.EventsSent} (seed {seed}): {line}");
            else if (line.StartsWith("monkey:", StringComparison.Ordinal)) output.WriteLine(line);
        };
        world.Scenes.LoadScene(GameSetup.BootScene);
        new HeadlessHost(world).RunUntil(() => monkey.Finished, int.MaxValue);
        return new Result(seed, monkey.EventsSent, log.Exceptions, monkey.SoftLocks, monkey.ScreensSeen, monkey.Labels);
    }
}
