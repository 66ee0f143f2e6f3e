using System.Numerics;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests;

/// <summary>A world with in-memory services, and a recorder that components write their callbacks to.</summary>
internal static class TestWorld
{
    public static World Create() => new(new WorldServices(new ListLog(), new DictSettings(), new FixedRandom(),
        new NoHaptics(), new AlwaysOnline(), new InlineDispatcher()));

    public static List<string> LogLines(this World world) => ((ListLog)world.Services.Log).Lines;

    private sealed class ListLog : ILog
    {
        public readonly List<string> Lines = new();
        public void Write(LogLevel level, string line) => Lines.Add(line);
    }

    private sealed class DictSettings : ISettingsStore
    {
        private readonly Dictionary<string, object> _values = new();
        public bool HasKey(string key) => _values.ContainsKey(key);
        public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
        public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
        public void SetInt(string key, int value) => _values[key] = value;
        public void SetString(string key, string value) => _values[key] = value;
        public void DeleteKey(string key) => _values.Remove(key);
        public void DeleteAll() => _values.Clear();
        public void Flush() { }
    }

    private sealed class FixedRandom : IRandom
    {
        public float Range(float min, float max) => min;
        public int Range(int min, int max) => min;
        public float Value => 0f;
        public Vector3 InsideUnitSphere => Vector3.Zero;
    }

    private sealed class NoHaptics : IHaptics { public void Pulse(HapticPulse pulse) { } }
    private sealed class AlwaysOnline : INetworkReachability { public bool IsReachable => true; }

    private sealed class InlineDispatcher : IMainThreadDispatcher
    {
        private readonly Queue<Action> _queue = new();
        public void Enqueue(Action action) { lock (_queue) _queue.Enqueue(action); }
        public void Drain()
        {
            while (true)
            {
                Action a;
                lock (_queue) { if (_queue.Count == 0) return; a = _queue.Dequeue(); }
                a();
            }
        }
    }
}

/// <summary>Writes "Name.Callback" for each lifecycle callback into a shared list.</summary>
internal class Probe : Component
{
    public List<string> Calls = new();
    public string Label = "";

    private void Rec(string what) => Calls.Add($"{Label}.{what}");
    protected override void Awake() => Rec("Awake");
    protected override void OnEnable() => Rec("OnEnable");
    protected override void Start() => Rec("Start");
    protected override void FixedUpdate() => Rec("FixedUpdate");
    protected override void Update() => Rec("Update");
    protected override void LateUpdate() => Rec("LateUpdate");
    protected override void OnDisable() => Rec("OnDisable");
    protected override void OnDestroy() => Rec("OnDestroy");
}
