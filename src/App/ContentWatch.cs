using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App;

/// <summary>--watch: the content folder's saved files reload the content in the running game.</summary>
public static class ContentWatch
{
    /// <summary>Long enough to cover an editor's temp file and rename, short enough that a save shows within a second.</summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(250);

    /// <summary>Null, with the reason logged, when the system will not watch the folder (too many watches open): the game plays on without.</summary>
    public static FolderWatch? Start(World world, LevelScenes levels, ILog log)
    {
        FolderWatch watch;
        try
        {
            watch = new FolderWatch(levels.Content.Directory, ".json", Quiet);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            log.Error($"--watch: cannot watch {levels.Content.Directory}: {e.Message}; saved files will not be reloaded");
            return null;
        }
        LiveReload.Attach(world, levels, watch.TakeSettled);
        log.Info($"watching {watch.Folder} for saved level, tuning and item files");
        return watch;
    }
}
