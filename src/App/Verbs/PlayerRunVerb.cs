using System.Globalization;
using Bridgeshot.App.Simulation;
using Bridgeshot.Game;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// Plays the simulated players it is given ("--runs 3,17,31", numbers in the population of --seed) into
/// their folders under --out and prints one line per player. simulate-players starts one of these per core:
/// the game's singletons are class-wide, so two worlds never play in one process at once.
/// </summary>
public sealed class PlayerRunVerb : IVerb
{
    public string Name => "player-run";
    public string Summary => "play simulated players (--runs N,N --out DIR --seed S), one line per player";

    public int Run(AppOptions options, TextWriter output)
    {
        var numbers = ParseNumbers(options.Runs);
        if (numbers is null || options.Out is null)
        {
            Console.Error.WriteLine("player-run: needs --runs N,N,... and --out DIR");
            return 2;
        }
        var content = GameSetup.LoadContent(options.ContentDir);
        foreach (int number in numbers)
        {
            var outcome = PlayerSimulation.Play(new SimulatedPlayer(options.Seed, number), options.Out, content, options.AdFill);
            output.WriteLine(outcome.Line);
            output.Flush();
        }
        return 0;
    }

    public static List<int>? ParseNumbers(string? text)
    {
        if (text is null) return null;
        var numbers = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return null;
            numbers.Add(n);
        }
        return numbers;
    }
}
