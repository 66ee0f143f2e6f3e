/*
 * Counts down by frame time and plays the next effect each time the countdown runs out.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Demo;

/// <summary>Plays the showcase effects one after another, round and round.</summary>
public sealed class DemoEffects : Component
{
    public List<ParticleSystem> Effects = new();
    public float Interval = 0.9f;

    private float _countdown = 0.3f;
    private int _next;

    protected override void Update()
    {
        _countdown -= Time.DeltaTime;
        // An empty list must stop here, before the index and the remainder by Count.
        if (_countdown > 0f || Effects.Count == 0) return;
        _countdown = Interval;
        Effects[_next].Play();
        // Three effects play as 0, 1, 2, 0.
        _next = (_next + 1) % Effects.Count;
    }
}
