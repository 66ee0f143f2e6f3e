using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// Checks the content folder as a launch would, but every level's walk-off check in full, printing one line per
/// fault; exits 1 when any is found. Content that passes gets its closure record written, which launches trust.
/// </summary>
public sealed class ValidateContentVerb : IVerb
{
    public string Name => "validate-content";
    public string Summary => "check the level and tuning files (content/ beside the App, or --content-dir DIR) and write their walk-off record";

    public int Run(AppOptions options, TextWriter output)
    {
        string dir = options.ContentDir ?? GameContent.DefaultDirectory;
        var closure = ClosureRecord.Empty();
        var (content, load) = GameContent.TryLoad(dir, GameSetup.RegisterTemplates, closure);
        if (content is null)
        {
            foreach (var error in load.Errors) Console.Error.WriteLine(error);
            Console.Error.WriteLine($"validate-content: {load.Errors.Count} fault(s) in {dir}");
            return 1;
        }
        output.WriteLine($"validate-content: {content.Levels.Count} levels and {content.Templates.Names.Count()} templates in {dir} are valid");
        foreach (var level in content.Levels)
            output.WriteLine($"  {level.currentLevelName} -> {level.nextLevelName} ({Path.GetFileName(level.File)})");
        try
        {
            closure.Write(dir);
            output.WriteLine($"validate-content: walk-off passes of {closure.Passed.Count} levels written to {Path.Combine(dir, ClosureRecord.FileName)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the launches' speed depends on it: they check every level themselves.
            Console.Error.WriteLine($"validate-content: {Path.Combine(dir, ClosureRecord.FileName)}: cannot be written ({e.Message}); launches will check every level's edges themselves");
        }
        return 0;
    }
}
