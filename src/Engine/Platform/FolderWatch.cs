using System.Diagnostics;

namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Notices files of one kind saved anywhere under a folder and hands them over once the folder has been quiet
/// for a moment. Editors save in bursts (a temp file written, renamed over the old one, a backup removed), and
/// the half-written state in between must not be read as the save.
/// </summary>
public sealed class FolderWatch : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly string _folder;
    private readonly string _extension;
    private readonly TimeSpan _quiet;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _gate = new();
    private readonly SortedSet<string> _changed = new(StringComparer.Ordinal);
    private TimeSpan _lastChange;

    /// <param name="extension">With its dot (".json"); the editors' temp and backup files end otherwise.</param>
    public FolderWatch(string folder, string extension, TimeSpan quiet)
    {
        _folder = Path.GetFullPath(folder);
        _extension = extension;
        _quiet = quiet;
        _watcher = new FileSystemWatcher(_folder)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.DirectoryName,
        };
        _watcher.Changed += (_, e) => Note(e.FullPath);
        _watcher.Created += (_, e) => Note(e.FullPath);
        _watcher.Deleted += (_, e) => Note(e.FullPath);
        _watcher.Renamed += (_, e) =>
        {
            Note(e.OldFullPath);
            Note(e.FullPath);
        };
        // Events were lost (too many at once): something changed, what is not known.
        _watcher.Error += (_, _) => Note(_folder);
        _watcher.EnableRaisingEvents = true;
    }

    public string Folder => _folder;

    /// <summary>
    /// The files (relative to the folder, sorted) changed since the last call, once none has changed for the
    /// quiet time; null while nothing changed or a burst is still going on. The folder itself stands for
    /// changes that were lost.
    /// </summary>
    public IReadOnlyList<string>? TakeSettled()
    {
        lock (_gate)
        {
            if (_changed.Count == 0 || _clock.Elapsed - _lastChange < _quiet) return null;
            var files = _changed.ToList();
            _changed.Clear();
            return files;
        }
    }

    private void Note(string path)
    {
        bool wanted = path == _folder || path.EndsWith(_extension, StringComparison.OrdinalIgnoreCase);
        if (!wanted) return;
        lock (_gate)
        {
            _changed.Add(path == _folder ? "." : Path.GetRelativePath(_folder, path));
            _lastChange = _clock.Elapsed;
        }
    }

    public void Dispose() => _watcher.Dispose();
}
