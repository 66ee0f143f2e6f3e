/*
 * Walks up from the test binaries to the first folder whose content directory holds the weapons
 * file.
 */
namespace Bridgeshot.Game.Tests;

/// <summary>The repository's content folder, found from the test binaries upwards.</summary>
internal static class ContentPaths
{
    /// <summary>
    /// Searched once, on first use of the class; a failed search then surfaces as a
    /// TypeInitializationException around the exception thrown below.
    /// </summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "items", "weapons.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/items/weapons.json not found above " + AppContext.BaseDirectory);
    }
}
