/*
 * Loads the content folder with the game's template registration and reports on it without
 * building a world. Faults go to standard error with exit code 1; otherwise each level is listed
 * with its successor and file name, and the exit code is 0.
 */
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Verbs;

/// <summary>Checks the content folder as a launch would, printing one line per fault; exits 1 when any is found.</summary>
public sealed class ValidateContentVerb : IVerb
{
    public string Name => "validate-content";
    public string Summary => "check the level and tuning files (content/ beside the App, or --content-dir DIR)";

    public int Run(AppOptions options, TextWriter output)
    {
        string dir = options.ContentDir ?? GameContent.DefaultDirectory;
        var (content, load) = GameContent.TryLoad(dir, GameSetup.RegisterTemplates);
        // Null content is what marks a failed load; load.Errors only supplies the lines and the
        // count.
        if (content is null)
        {
            foreach (var error in load.Errors) Console.Error.WriteLine(error);
            Console.Error.WriteLine($"validate-content: {load.Errors.Count} fault(s) in {dir}");
            return 1;
        }
        output.WriteLine($"validate-content: {content.Levels.Count} levels and {content.Templates.Names.Count()} templates in {dir} are valid");
        foreach (var level in content.Levels)
            output.WriteLine($"  {level.currentLevelName} -> {level.nextLevelName} ({Path.GetFileName(level.File)})");
        return 0;
    }
}
