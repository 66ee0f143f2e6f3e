/*
 * Records lifecycle callbacks as text, so a test can compare their order with an expected list.
 */
namespace Bridgeshot.Engine.Tests;

/// <summary>Writes "Name.Callback" for each lifecycle callback into a shared list.</summary>
internal class Probe : Component
{
    /// <summary>
    /// The field can be reassigned, so several probes can be given one list, and their labels then
    /// show the order across components.
    /// </summary>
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
