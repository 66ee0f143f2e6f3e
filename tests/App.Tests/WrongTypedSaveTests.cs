/*
 * Checks how the launched game recovers when a number in settings.json has become a JSON string
 * while settings.json.bak is still good. A first run creates a real save, the test turns it into a
 * good backup and a damaged main file, and a second run on the same directory has to repair it.
 * The result is read from the files left behind and from the log.
 */
using System.Text.Json.Nodes;

namespace Bridgeshot.App.Tests;

/// <summary>A save edited by hand so a number reads as text, launched with a good backup beside it.</summary>
public sealed class WrongTypedSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each data row and disposes of it afterwards, so no row sees
    /// another's save files.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bridgeshot-typed-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// This method hides the File class inside the type, which is why file access below spells out
    /// System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(_dir.FullName, name);

    private JsonObject Saved(string name) => JsonNode.Parse(System.IO.File.ReadAllText(File(name)))!.AsObject();

    [Theory]
    [InlineData("Coins", 730, "\"20\"")]
    [InlineData("PingPistol_buy", 1, "\"yes\"")]
    public async Task The_launched_game_uses_the_backups_number_and_keeps_the_backup(string key, int good, string edited)
    {
        var first = await GameProcess.Run(["--headless", "--frames", "60", "--data-dir", _dir.FullName]);
        Assert.True(first.ExitCode == 0, first.Output);
        var save = Saved("settings.json");
        save["Coins"] = 730;
        save["PingPistol_buy"] = 1;
        // The backup is written before the chosen key is spoiled. The same JsonObject is changed
        // afterwards, so swapping these steps would damage the backup as well.
        System.IO.File.WriteAllText(File("settings.json.bak"), save.ToJsonString());
        // The edited value is JSON source, quotes included: "20" in quotes parses to a text node,
        // not to the number 20.
        save[key] = JsonNode.Parse(edited);
        string damaged = save.ToJsonString();
        System.IO.File.WriteAllText(File("settings.json"), damaged);

        var run = await GameProcess.Run(["--headless", "--frames", "120", "--data-dir", _dir.FullName]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal((730, 1), ((int)Saved("settings.json")["Coins"]!, (int)Saved("settings.json")["PingPistol_buy"]!));
        Assert.Equal((730, 1), ((int)Saved("settings.json.bak")["Coins"]!, (int)Saved("settings.json.bak")["PingPistol_buy"]!));
        // The comparison is on the exact text, so the damaged file must be kept as it was, not
        // parsed and written again.
        Assert.Equal(damaged, System.IO.File.ReadAllText(File("settings.json.corrupt")));
        var line = Assert.Single(System.IO.File.ReadAllLines(File("bridgeshot.log")), l => l.Contains($"settings: \"{key}\"", StringComparison.Ordinal));
        Assert.EndsWith($"holds the text {edited}, not a number (the file is kept as settings.json.corrupt); using the number {good} from settings.json.bak", line);
    }
}
