/*
 * Takes the program from its arguments to an exit code: 0 after help or version, 2 for a bad
 * command line or an unusable data folder, 1 for an exception out of the game, and otherwise what
 * the verb or the game returns. Help, version and verbs finish before the data folder is touched
 * here; only the game path resolves it, locks it and then opens the log in it.
 */
using Bridgeshot.App.Verbs;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.App;

/// <summary>Entry point: parses the command line, runs a verb or the game, and turns failures into exit codes.</summary>
public static class AppMain
{
    public static int Run(string[] args, TextWriter output)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args, VerbTable.All.Select(v => v.Name).ToArray(), VerbTable.All.Where(v => v.TakesWords).Select(v => v.Name).ToArray());
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"Bridgeshot: {e.Message} (try --help)");
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(AppOptions.Usage + string.Join(", ", VerbTable.All.Select(v => v.Name)));
            foreach (var v in VerbTable.All) output.WriteLine($"  {v.Name,-18} {v.Summary}");
            return 0;
        }

        if (options.Version)
        {
            output.WriteLine($"Bridgeshot {AppVersion.Current}");
            return 0;
        }

        // The parser accepts only names from this same table, so Find has a match for it. The verb
        // runs outside the try blocks below.
        if (options.Verb is { } verbName) return VerbTable.Find(verbName)!.Run(options, output);

        string dataDir;
        ILog log;
        DataFolderLock folderLock;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
            // The lock comes before the log, so a second instance is turned away before it opens a
            // log in a folder already in use.
            folderLock = DataFolderLock.Acquire(dataDir);
            if (folderLock.State is DataFolderLockState.InUse or DataFolderLockState.Unusable)
            {
                Console.Error.WriteLine($"Bridgeshot: {folderLock.Message(dataDir)}");
                if (folderLock.State == DataFolderLockState.InUse && !options.Headless && DisplayCheck.IsAvailable) FolderInUseWindow.Show(dataDir, options.Screenshot);
                return 2;
            }
            log = new ConsoleFileLog(dataDir);
            if (folderLock.MovedAside is { } moved) log.Warning(moved);
            // A folder that can't be written to is no reason to stop: the game goes on with a
            // warning, unlike the two states refused above.
            if (folderLock.State == DataFolderLockState.NotWritable) log.Warning(folderLock.Message(dataDir));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Bridgeshot: cannot use the data folder: {e.Message}");
            return 2;
        }

        // Disposed after the lock: a quit by signal is over once the folder is free.
        using var signals = QuitSignals.Listen();
        using var held = folderLock;
        try
        {
            return GameLauncher.Run(options, dataDir, log, signals);
        }
        catch (Exception e)
        {
            // Line feeds in the stack trace become bars, so the trace adds no lines to the log
            // entry.
            log.Error($"unhandled {e.GetType().Name}: {e.Message} | {(e.StackTrace ?? "").Replace('\n', '|')}");
            return 1;
        }
    }
}
