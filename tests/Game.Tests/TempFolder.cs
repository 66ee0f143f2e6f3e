namespace Bridgeshot.Game.Tests;

/// <summary>A fresh folder under the system's temp folder, deleted with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A folder holding a copy of the whole shipped content, ready to be edited.</summary>
    public static TempFolder WithContent(string prefix)
    {
        var folder = new TempFolder(prefix);
        Copy(ContentPaths.Root, folder.Path);
        return folder;
    }

    /// <summary>Writes the shipped content file at <paramref name="relative"/> here, with one text replaced by another.</summary>
    public void WriteContentFile(string relative, string original, string replacement)
    {
        string text = File.ReadAllText(System.IO.Path.Combine(ContentPaths.Root, relative));
        Assert.Contains(original, text);
        int i = text.IndexOf(original, StringComparison.Ordinal);
        WriteFile(relative, text[..i] + replacement + text[(i + original.Length)..]);
    }

    public void CopyContentFile(string relative) =>
        WriteFile(relative, File.ReadAllText(System.IO.Path.Combine(ContentPaths.Root, relative)));

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }

    private void WriteFile(string relative, string text)
    {
        string path = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, System.IO.Path.Combine(to, System.IO.Path.GetFileName(dir)));
    }
}
