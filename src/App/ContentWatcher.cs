using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App;

/// <summary>
/// "--watch": saving a file of the content folder checks the whole folder again. Valid, the current level is
/// rebuilt from it where it stands, the gunman and the camera put back where they were; refused, the level
/// runs on and the refusal's lines stay on screen until a save makes the folder valid again.
/// </summary>
public sealed class ContentWatcher : Component, IDisposable
{
    /// <summary>Editors write a file in bursts (truncate, write, rename): wait for the burst to end.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(250);
    private const int ShownErrors = 12;

    private FileSystemWatcher? _files;
    private LiveLevels _live = null!;
    private string _directory = "";
    private GameObject _panel = null!;
    private Text _errors = null!;
    private readonly object _gate = new();
    private DateTime? _changedAt;
    private (Vector3 Camera, Quaternion CameraRotation, Vector3 Player)? _keep;
    private bool _loaded;

    /// <summary>The refusal's lines, shown while the folder does not validate.</summary>
    public GameObject ErrorPanel => _panel;
    public string ErrorText => _errors.Value;

    public static ContentWatcher Attach(World world, LiveLevels live, string directory)
    {
        var canvas = UiFactory.Canvas(world, "ContentWatchCanvas", sortingOrder: 950);
        world.DontDestroyOnLoad(canvas.GameObject);
        var panel = UiFactory.Panel(canvas.Transform, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -560f), new Vector2(1040f, 760f)),
            new Color(0.1f, 0.05f, 0.05f, 0.9f), rounded: true, name: "contentErrors");
        panel.RaycastTarget = false;
        var text = UiFactory.Text(panel.Transform, UiAnchors.Fill(24f), "", 30f, new Color(1f, 0.75f, 0.7f), TextAnchor.UpperLeft, "errors");
        var watcher = canvas.GameObject.AddComponent<ContentWatcher>();
        watcher._live = live;
        watcher._directory = Path.GetFullPath(directory);
        watcher._panel = panel.GameObject;
        watcher._errors = text;
        panel.GameObject.SetActive(false);
        world.Scenes.SceneLoaded += _ => watcher._loaded = true;
        watcher._files = new FileSystemWatcher(watcher._directory, "*.json") { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size };
        FileSystemEventHandler changed = (_, _) => watcher.Touched();
        watcher._files.Changed += changed;
        watcher._files.Created += changed;
        watcher._files.Deleted += changed;
        watcher._files.Renamed += (_, _) => watcher.Touched();
        watcher._files.EnableRaisingEvents = true;
        world.Services.Log.Info($"--watch: rebuilding the level when a file in {watcher._directory} is saved");
        return watcher;
    }

    /// <summary>Labels break only at line ends, and an error names a whole path: break it at spaces and slashes.</summary>
    private static string Wrap(string line)
    {
        const int width = 58;
        var wrapped = new System.Text.StringBuilder();
        int column = 0;
        foreach (char c in line)
        {
            wrapped.Append(c);
            column++;
            if (column >= width && (c == ' ' || c == '/') || column >= width + 12)
            {
                wrapped.Append("\n  ");
                column = 2;
            }
        }
        return wrapped.ToString();
    }

    private void Touched()
    {
        lock (_gate) _changedAt = DateTime.UtcNow;
    }

    protected override void Update()
    {
        lock (_gate)
        {
            if (_changedAt is not { } at || DateTime.UtcNow - at < Settle) return;
            _changedAt = null;
        }
        Reload();
    }

    private void Reload()
    {
        var log = World!.Services.Log;
        var (content, load) = GameContent.TryLoad(_directory, GameSetup.RegisterTemplates);
        if (content is null)
        {
            var lines = load.Errors.Select(e => e.ToString()).ToList();
            foreach (var line in lines) log.Error("--watch: " + line);
            _errors.Value = "CONTENT REFUSED: the level runs on as it was\n\n" + string.Join('\n', lines.Take(ShownErrors).Select(Wrap))
                + (lines.Count > ShownErrors ? $"\n... and {lines.Count - ShownErrors} more" : "");
            _panel.SetActive(true);
            return;
        }
        _panel.SetActive(false);
        _live.Use(content);
        string scene = World.Scenes.ActiveSceneName;
        if (content.Level(scene) is null) return;
        var camera = Camera.GetMain(World);
        var player = PlayerController.instance;
        if (camera is not null && player && player.World == World)
            _keep = (camera.Transform.Position, camera.Transform.Rotation, player.Transform.Position);
        log.Info($"--watch: rebuilding '{scene}'");
        World.Scenes.LoadScene(scene);
    }

    /// <summary>
    /// After the rebuilt level's first frame has started its objects: the shop's start puts the camera on its
    /// showcase and the rig's first step on the course, and only then can both be put back.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!_loaded || _keep is not { } keep) return;
        (_loaded, _keep) = (false, null);
        if (PlayerController.instance is { } player && player) player.Transform.Position = keep.Player;
        if (CameraControl.instance is { } rig && rig)
        {
            rig.Transform.Position = keep.Camera;
            rig.Transform.Rotation = keep.CameraRotation;
            rig.KeepPlacement();
        }
    }

    protected override void OnDestroy() => Dispose();

    public void Dispose()
    {
        _files?.Dispose();
        _files = null;
    }
}
