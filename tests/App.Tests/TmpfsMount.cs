namespace Bridgeshot.App.Tests;

/// <summary>
/// A small memory file system mounted for one test, to be a full disk or a read-only folder for real; a test
/// that needs one is skipped where this machine will not mount (not root, or a container without the right).
/// </summary>
internal sealed class TmpfsMount : IDisposable
{
    private TmpfsMount(string path) => Path = path;

    public string Path { get; }

    public static async Task<TmpfsMount> Create(string sizeBytes)
    {
        var dir = Directory.CreateTempSubdirectory("bridgeshot-tmpfs-").FullName;
        string? refused;
        try
        {
            var mount = await ChildProcess.Run("mount", ["-t", "tmpfs", "-o", $"size={sizeBytes}", "tmpfs", dir]);
            refused = mount.ExitCode == 0 ? null : mount.Output.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            refused = e.Message;
        }
        if (refused is not null)
        {
            Directory.Delete(dir);
            throw new SkipException($"cannot mount a tmpfs here ({refused})");
        }
        return new TmpfsMount(dir);
    }

    public async Task MakeReadOnly()
    {
        var remount = await ChildProcess.Run("mount", ["-o", "remount,ro", Path]);
        Assert.True(remount.ExitCode == 0, remount.Output);
    }

    /// <summary>Fills every free byte, so the next write fails as on a full disk.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[64 * 1024];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
        try
        {
            while (true) filler.WriteByte(0);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        ChildProcess.Run("umount", [Path]).GetAwaiter().GetResult();
        Directory.Delete(Path, recursive: true);
    }
}
