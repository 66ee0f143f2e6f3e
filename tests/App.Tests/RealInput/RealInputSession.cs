namespace Bridgeshot.App.Tests.RealInput;

/// <summary>What one real-input test needs around the game: its own virtual display and a scratch folder, both gone afterwards.</summary>
internal sealed class RealInputSession : IDisposable
{
    private RealInputSession(VirtualDisplay display, DirectoryInfo dir)
    {
        Display = display;
        Dir = dir;
    }

    public VirtualDisplay Display { get; }
    public DirectoryInfo Dir { get; }
    public string DataDir => Path.Combine(Dir.FullName, "data");

    /// <summary>Skips the test (reported as skipped, not passed) where Xvfb or xdotool is missing.</summary>
    public static RealInputSession Start()
    {
        return new RealInputSession(VirtualDisplay.Start(), Directory.CreateTempSubdirectory("bridgeshot-real-input-"));
    }

    public GameWindow Launch(params string[] args) => GameWindow.Launch(Display, DataDir, args);

    public void Dispose()
    {
        Display.Dispose();
        try
        {
            Dir.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
