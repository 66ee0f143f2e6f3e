using System.Text.Json;

namespace Bridgeshot.Engine.Platform;

/// <summary>
/// The window's placement in window.json of the data folder, a file of its own so the game's settings never
/// carry desktop details. A missing file is a first launch; a damaged one is named in one log line and the
/// window opens at its default place, and the next save replaces it.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    private static readonly string[] Fields = ["x", "y", "width", "height"];

    public static WindowPlacement? Load(string dataFolder, ILog log)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Refuse(log, path, "the file is not a JSON object");
            var values = new int[Fields.Length];
            for (int i = 0; i < Fields.Length; i++)
            {
                if (!root.TryGetProperty(Fields[i], out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out values[i]))
                    return Refuse(log, path, $"{Fields[i]}: needs a whole number");
            }
            bool fullscreen = false;
            if (root.TryGetProperty("fullscreen", out var f))
            {
                if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Refuse(log, path, "fullscreen: needs true or false");
                fullscreen = f.GetBoolean();
            }
            if (values[2] <= 0 || values[3] <= 0) return Refuse(log, path, $"{(values[2] <= 0 ? "width" : "height")}: needs to be above 0");
            return new WindowPlacement(values[0], values[1], values[2], values[3], fullscreen);
        }
        catch (JsonException e)
        {
            return Refuse(log, path, $"not JSON ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(log, path, $"cannot be read ({e.Message})");
        }
    }

    /// <summary>Writes the placement beside the file and renames it over, so a kill mid-write leaves the old one.</summary>
    public static void Save(string dataFolder, WindowPlacement placement, ILog log)
    {
        string path = Path.Combine(dataFolder, FileName);
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(new
            {
                x = placement.X,
                y = placement.Y,
                width = placement.Width,
                height = placement.Height,
                fullscreen = placement.Fullscreen,
            }) + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path}: could not save the window's place ({e.Message})");
        }
    }

    private static WindowPlacement? Refuse(ILog log, string path, string reason)
    {
        log.Warning($"{path}: {reason}; the window opens at its default place");
        return null;
    }
}
