using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.Content;

/// <summary>
/// Reloads the content folder while the game runs, for the people who make levels: valid content is swapped in
/// and the level on screen is rebuilt where the gunman and the camera stand; content at fault changes nothing
/// and its lines stay across the top of every screen until a save puts it right.
/// </summary>
public class LiveReload : Component
{
    public const string ReloadedLine = "content reloaded: ";
    public const string RefusedLine = "content refused: ";
    public const string Heading = "Content not loaded; fix and save:";

    private const float Width = 1040f;
    private const float FontSize = 34f;
    private const int CharactersPerLine = 54;
    private const int MaxScreenLines = 16;
    private static readonly Color Band = new(0.1f, 0.1f, 0.12f, 0.92f);
    private static readonly Color Fault = new(1f, 0.55f, 0.45f, 1f);

    internal GameObject band = null!;
    internal Text label = null!;
    private LevelScenes _scenes = null!;
    private Func<IReadOnlyList<string>?> _changes = null!;

    /// <summary>The lines on screen now; empty while the content loaded.</summary>
    public IReadOnlyList<string> ShownLines { get; private set; } = Array.Empty<string>();

    /// <param name="changes">Asked every frame: the files saved since it was last asked, once a save is over.</param>
    public static LiveReload Attach(World world, LevelScenes scenes, Func<IReadOnlyList<string>?> changes)
    {
        // Over the game's screens and the save notice, under the test ad, which covers everything.
        var canvas = UiFactory.Canvas(world, "LiveReloadCanvas", sortingOrder: 950);
        world.DontDestroyOnLoad(canvas.GameObject);
        var panel = UiFactory.Panel(canvas.Transform, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -20f), new Vector2(Width, 100f)), Band, rounded: true, name: "contentFaults");
        panel.RaycastTarget = false;
        var text = UiFactory.Text(panel.Transform, UiAnchors.Fill(20f), "", FontSize, Fault, TextAnchor.UpperLeft, name: "lines");
        var reload = canvas.GameObject.AddComponent<LiveReload>();
        reload.band = panel.GameObject;
        reload.label = text;
        reload._scenes = scenes;
        reload._changes = changes;
        panel.GameObject.SetActive(false);
        return reload;
    }

    protected override void Update()
    {
        if (_changes() is { } files) Reload(files);
    }

    /// <summary>Reads the whole folder again as a launch would; <paramref name="files"/> only name the cause in the log.</summary>
    public void Reload(IReadOnlyList<string> files)
    {
        string what = string.Join(", ", files.Select(f => f == "." ? "(the folder)" : f));
        string dir = _scenes.Content.Directory;
        var clock = Stopwatch.StartNew();
        GameContent content;
        try
        {
            content = GameSetup.LoadContent(dir);
            if (!_scenes.HasSameLevels(content))
                throw new ContentException([new ContentError(Path.Combine(dir, GameContent.LevelsFolder), "",
                    "levels were added, removed or renamed; restart the game to load them")]);
            _scenes.Replace(content);
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) Log.Warning(RefusedLine + error + " (the running level is left as it was)");
            Show(dir, e.Errors);
            return;
        }
        Show(dir, Array.Empty<ContentError>());

        string active = Scenes.ActiveSceneName;
        if (content.Level(active) is null || Scenes.IsLoadPending)
        {
            Log.Info($"{ReloadedLine}{what}; the next level loaded builds from it ({Took(clock)})");
            return;
        }
        if (PlaceOnScreen() is { } place) _scenes.KeepPlace(active, place.Gunman, place.Camera);
        Scenes.LoadScene(active);
        Log.Info($"{ReloadedLine}{what}; '{active}' rebuilt in place ({Took(clock)})");
    }

    private static string Took(Stopwatch clock) =>
        string.Create(CultureInfo.InvariantCulture, $"read and checked in {clock.Elapsed.TotalMilliseconds:F0} ms");

    /// <summary>Where the gunman and the following camera stand; none while the camera frames the shop or the dance.</summary>
    private (Vector3 Gunman, Vector3 Camera)? PlaceOnScreen()
    {
        var gunman = World.FindWithTag("Player");
        var camera = Camera.GetMain(World);
        if (gunman is null || camera is null) return null;
        if (camera.GetComponent<CameraControl>() is not { shopMode: false, danceMode: false }) return null;
        return (gunman.Transform.Position, camera.Transform.Position);
    }

    private void Show(string dir, IReadOnlyList<ContentError> errors)
    {
        var lines = new List<string>();
        foreach (var error in errors)
        {
            string file = Path.GetRelativePath(dir, error.File);
            lines.AddRange(Wrap((error with { File = file }).ToString()));
        }
        if (lines.Count > MaxScreenLines) lines = [.. lines.Take(MaxScreenLines - 1), $"… and {lines.Count - MaxScreenLines + 1} lines more in the log"];
        ShownLines = lines;
        band.SetActive(lines.Count > 0);
        if (lines.Count == 0) return;
        label.Value = Heading + "\n" + string.Join("\n", lines);
        band.GetComponent<RectTransform>()!.SizeDelta = new Vector2(Width, (lines.Count + 1) * FontSize + 40f);
    }

    /// <summary>The canvas breaks lines only where told; a fault's line breaks at spaces to fit the band.</summary>
    private static IEnumerable<string> Wrap(string line)
    {
        var current = "";
        foreach (string word in line.Split(' '))
        {
            if (current.Length > 0 && current.Length + 1 + word.Length > CharactersPerLine)
            {
                yield return current;
                current = "  " + word;
            }
            else current = current.Length == 0 ? word : current + " " + word;
        }
        if (current.Length > 0) yield return current;
    }
}
