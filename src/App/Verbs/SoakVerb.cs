using System.Globalization;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;

namespace Bridgeshot.App.Verbs;

/// <summary>The soak from the command line: <see cref="SoakRun"/> in a data folder (a fresh one unless given).</summary>
public sealed class SoakVerb : IVerb
{
    public const int DefaultLevels = 500;

    public string Name => "soak";
    public string Summary => "the bot plays many levels on one save (--levels N [--data-dir DIR]), checking the save and the heap";

    public int Run(AppOptions options, TextWriter output)
    {
        int levels = DefaultLevels;
        if (options.Levels is { } given && (given.Count != 1 || !int.TryParse(given[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out levels) || levels < 1))
        {
            Console.Error.WriteLine($"soak: --levels needs one whole number of at least 1, not '{string.Join(",", given)}'");
            return 2;
        }

        string? temp = null;
        string dir;
        try
        {
            dir = options.DataDir is { } d ? DataFolder.Resolve(d) : (temp = Directory.CreateTempSubdirectory("bridgeshot-soak-").FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"soak: cannot use the data folder: {e.Message}");
            return 2;
        }
        bool keep = false;
        try
        {
            using var folderLock = DataFolderLock.Acquire(dir);
            // A soak checks what a long session leaves in the save: a folder that keeps none has nothing to check.
            if (folderLock.State != DataFolderLockState.Held)
            {
                Console.Error.WriteLine($"soak: {folderLock.Message(dir)}");
                return 2;
            }
            using var file = new ConsoleFileLog(dir, TextWriter.Null);
            var result = SoakRun.Play(levels, options.Seed, dir, options.ContentDir, file, output);
            output.WriteLine(result.Line);
            // A failed soak names its recording in that folder: it must still be there to replay.
            keep = !result.Passed;
            if (keep && temp is not null) output.WriteLine($"soak: the data folder of this run is kept at {temp}");
            return result.Passed ? 0 : 1;
        }
        finally
        {
            if (temp is not null && !keep) Directory.Delete(temp, recursive: true);
        }
    }
}
