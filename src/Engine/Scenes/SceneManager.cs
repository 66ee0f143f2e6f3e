using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine;

/// <summary>
/// Scenes registered by name (build index = registration order), each built by code. A load requested
/// during a frame replaces the scene at the next frame boundary; persisting objects survive.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Action<World> Build)> _scenes = new();
    private int _pendingIndex = -1;

    internal SceneManager(World world) => _world = world;

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public int Count => _scenes.Count;
    public bool IsLoadPending => _pendingIndex >= 0;

    /// <summary>Raised after a scene was built and woken, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised once the old scene's objects are gone and before the new one is built, with the old name.</summary>
    public event Action<string>? SceneUnloaded;

    public void Register(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is already registered", nameof(name));
        _scenes.Add((name, build));
    }

    public bool Contains(string name) => IndexOf(name) >= 0;
    public string NameAt(int buildIndex) => _scenes[buildIndex].Name;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }

    public bool LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            string current = ActiveSceneName.Length > 0 ? ActiveSceneName : "(none)";
            _world.Services.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered; staying in '{current}'");
            return false;
        }
        _pendingIndex = index;
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            _world.Services.Log.Error($"Scene with build index {buildIndex} couldn't be loaded: {_scenes.Count} scenes are registered");
            return false;
        }
        _pendingIndex = buildIndex;
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingIndex < 0) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        string old = ActiveSceneName;
        _world.UnloadSceneObjects();
        SceneUnloaded?.Invoke(old);
        ActiveSceneName = _scenes[index].Name;
        ActiveSceneIndex = index;
        // One line per scene, so a player's log shows where the game was.
        _world.Services.Log.Info($"Scene '{ActiveSceneName}' loaded");
        _world.BuildDeferred(_scenes[index].Build);
        for (int i = 0; i < _world.Subsystems.Count; i++) _world.Subsystems[i].SceneLoaded(_world);
        SceneLoaded?.Invoke(ActiveSceneName);
    }
}
