namespace Bridgeshot.Engine.Platform;

/// <summary>
/// An exclusive hold on a data folder for as long as one copy of the game runs in it: two copies writing the
/// same settings file would each overwrite the other's progress. The operating system drops the hold when the
/// process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bridgeshot.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// The hold on <paramref name="folder"/>, or null when another copy holds it. A folder where the lock file
    /// cannot even be created (read-only) is let through: nothing can be saved there, so nothing can be clobbered,
    /// and the settings store says so itself.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (IOException)
        {
            return new DataFolderLock(null);
        }
    }

    /// <summary>The one line a second copy shows.</summary>
    public static string InUseMessage(string folder) =>
        $"the data folder {Path.GetFullPath(folder)} is in use by another copy of the game; close that one, or start this one with another --data-dir";

    public void Dispose() => _file?.Dispose();
}
