/*
 * Runs two crowds built from one seed, one world remembering the answers of still pairs and one
 * testing all pairs, and demands equal logs and equal final positions. Each Crowd owns its
 * fixture, random source and log. The comparison holds only while both draw the same random
 * numbers in the same order, so a draw must not depend on the remember flag. Recorder components
 * turn the physics callbacks into log lines, which keeps their order as well as their content.
 */
using System.Numerics;

namespace Bridgeshot.Engine.Tests.Physics;

public class StillPairMemoryTests
{
    /// <summary>
    /// A crowd of colliders of every kind, most holding still while a few are moved by code, pushed, switched
    /// off and on or resized each step: the world that keeps the answers of pairs that held still sends the
    /// same messages, step for step, and leaves every body where the world that tests every pair does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Keeping_the_answers_of_still_pairs_changes_no_message_and_no_body(int seed)
    {
        var remembering = new Crowd(seed, remember: true);
        var testingAll = new Crowd(seed, remember: false);
        for (int step = 0; step < 150; step++)
        {
            remembering.Step(step);
            testingAll.Step(step);
        }
        Assert.Equal(testingAll.Log, remembering.Log);
        Assert.Equal(testingAll.Positions(), remembering.Positions());
        // Two silent worlds would agree too, so this asks for real contact; the 150 step markers
        // count towards the 1000.
        Assert.True(remembering.Log.Count > 1000, $"only {remembering.Log.Count} messages: the crowd barely touched");
    }

    private sealed class Crowd
    {
        private readonly PhysicsFixture _f = new();
        private readonly Random _random;
        private readonly List<Collider> _colliders = new();
        public readonly List<string> Log = new();

        public Crowd(int seed, bool remember)
        {
            _random = new Random(seed);
            // Set before the first collider exists, so the whole run is made in one mode.
            _f.Physics.RemembersStillPairs = remember;
            _f.Ground();
            for (int i = 0; i < 80; i++)
            {
                var at = new Vector3(Coordinate(), (float)_random.NextDouble() * 2f, Coordinate());
                bool trigger = _random.NextDouble() < 0.4;
                Collider c = _random.NextDouble() < 0.5
                    ? _f.Sphere($"s{i}", at, 0.2f + (float)_random.NextDouble() * 0.8f, trigger)
                    : _f.Box($"b{i}", at, new Vector3(0.5f + (float)_random.NextDouble() * 2f, 1f, 0.5f + (float)_random.NextDouble()), trigger);
                // About 40% get a dynamic body, 20% a kinematic one, and the rest stay colliders
                // without a body.
                double kind = _random.NextDouble();
                if (kind < 0.4) PhysicsFixture.Body(c, gravity: _random.NextDouble() < 0.5);
                else if (kind < 0.6) PhysicsFixture.Body(c, kinematic: true);
                c.GameObject.AddComponent<Recorder>().Into = Log;
                _colliders.Add(c);
            }
        }

        public void Step(int step)
        {
            // Marks the step, so a message that comes one step early or late makes the logs
            // differ.
            Log.Add($"step {step}");
            foreach (var c in _colliders)
            {
                // One roll chooses at most one change, and about 93% of the rolls change nothing.
                // A roll of 0.062 resizes a sphere, but for a box it falls through to the velocity
                // test.
                double roll = _random.NextDouble();
                var t = c.Transform;
                if (roll < 0.04) t.Position += new Vector3(Jump(), 0f, Jump());
                else if (roll < 0.05) t.Position = new Vector3(Coordinate(), 0.5f, Coordinate());
                else if (roll < 0.06) c.Enabled = !c.Enabled;
                else if (roll < 0.065 && c is SphereCollider sphere) sphere.Radius = 0.3f + (float)_random.NextDouble();
                else if (roll < 0.07 && c.GetComponent<Rigidbody>() is { IsKinematic: false } body) body.Velocity = new Vector3((float)_random.NextDouble() * 8f - 4f, 0f, 0f);
            }
            _f.Step();
        }

        /// <summary>
        /// Lists the positions in creation order, so the two crowds line up index by index.
        /// </summary>
        public List<Vector3> Positions() => _colliders.Select(c => c.Transform.Position).ToList();

        private float Coordinate() => (float)(_random.NextDouble() * 10.0 - 5.0);

        // Up to 1.5 m in one step: further than a small sphere's radius, so it sweeps its path.
        private float Jump() => (float)(_random.NextDouble() * 3.0 - 1.5);
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Set by Crowd right after the component is added; a callback before that would fail on
        /// null.
        /// </summary>
        public List<string> Into = null!;

        protected override void OnTriggerEnter(Collider other) => Into.Add($"{Name} TriggerEnter {other.Name}");
        protected override void OnTriggerStay(Collider other) => Into.Add($"{Name} TriggerStay {other.Name}");
        protected override void OnTriggerExit(Collider other) => Into.Add($"{Name} TriggerExit {other.Name}");
        protected override void OnCollisionEnter(Collision c) => Into.Add($"{Name} CollisionEnter {c.Collider.Name}");
        protected override void OnCollisionStay(Collision c) => Into.Add($"{Name} CollisionStay {c.Collider.Name}");
        protected override void OnCollisionExit(Collision c) => Into.Add($"{Name} CollisionExit {c.Collider.Name}");
    }
}
