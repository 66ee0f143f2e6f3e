namespace Bridgeshot.Engine.Platform;

/// <summary>
/// An exclusive hold on a data folder for as long as one copy of the game runs in it: two copies writing the
/// same settings file would each overwrite the other's progress. The hold is the operating system's exclusive
/// open of the lock file, which the system drops when the process ends, however it ends, so a crash never
/// leaves the folder locked. The file is only opened for reading: its bytes and its permissions do not matter,
/// and a full disk or a read-only folder that already holds it still lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bridgeshot.lock";

    private readonly FileStream? _file;

    private DataFolderLock(DataFolderLockState state, FileStream? file, string? reason, string? movedAside)
    {
        State = state;
        _file = file;
        Reason = reason;
        MovedAside = movedAside;
    }

    public DataFolderLockState State { get; }

    /// <summary>What the system said when the lock file could not be opened; null when it was.</summary>
    public string? Reason { get; }

    /// <summary>The line for a folder found where the lock file goes and moved aside; null when there was none.</summary>
    public string? MovedAside { get; }

    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        string? moved = null;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new DataFolderLock(DataFolderLockState.Held, new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), null, moved);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                return new DataFolderLock(DataFolderLockState.InUse, null, null, moved);
            }
            catch (UnauthorizedAccessException) when (Directory.Exists(path) && attempt < 3)
            {
                // A folder can hold no lock; the name is the game's own, so the folder goes aside, contents untouched.
                var (aside, failed) = MoveFolderAside(path);
                if (failed is not null) return new DataFolderLock(DataFolderLockState.NotWritable, null, failed, null);
                if (aside is not null) moved = $"a folder named {FileName} was in the way of the data folder's lock; moved aside as {Path.GetFileName(aside)}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // No lock file could be made: nothing can be written here, so a second copy could clobber nothing.
                // One that is there but will not open is refused: the folder may well be writable.
                bool there = File.Exists(path) || Directory.Exists(path);
                return new DataFolderLock(there ? DataFolderLockState.Unusable : DataFolderLockState.NotWritable, null, e.Message, moved);
            }
        }
    }

    /// <summary>The one line for a folder that is not held: why, and what to do.</summary>
    public string Message(string folder)
    {
        string dir = Path.GetFullPath(folder);
        return State switch
        {
            DataFolderLockState.InUse => InUseMessage(folder),
            DataFolderLockState.NotWritable => $"the data folder {dir} cannot be written ({Reason}); the game runs, but nothing it changes is saved",
            DataFolderLockState.Unusable => $"the data folder {dir} cannot be locked: {Path.Combine(dir, FileName)} does not open ({Reason}); remove that file, or start with another --data-dir",
            _ => $"the data folder {dir} is held by this copy",
        };
    }

    /// <summary>The one line a second copy shows.</summary>
    public static string InUseMessage(string folder) =>
        $"the data folder {Path.GetFullPath(folder)} is in use by another copy of the game; close that one, or start this one with another --data-dir";

    /// <summary>The system's own code for a file another process holds open exclusively.</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 // sharing or lock violation
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11); // EWOULDBLOCK from flock

    /// <summary>
    /// Where the folder went, or why it could not (neither when another copy moved it first). The trailing
    /// separator makes the system move a folder only, never a lock file that another copy just made.
    /// </summary>
    private static (string? Aside, string? Failed) MoveFolderAside(string path)
    {
        string aside = path + ".blocked";
        for (int i = 2; Directory.Exists(aside) || File.Exists(aside); i++)
            aside = $"{path}.blocked{i}";
        try
        {
            Directory.Move(path + Path.DirectorySeparatorChar, aside);
            return (aside, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, Directory.Exists(path) ? e.Message : null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
