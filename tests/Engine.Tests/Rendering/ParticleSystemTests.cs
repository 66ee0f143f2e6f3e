/*
 * Drives ParticleSystem by hand: tests build an emitter in a test world, advance it with Simulate
 * or world steps, and check particle counts, playing state and positions. Make and OneShot hold
 * the shared setup. The last two tests go through scenes and copied objects instead, and check
 * that showing a prepared effect allocates no memory and that reused buffers leak no particles
 * between copies.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(World world, Action<ParticleSystem> setup)
    {
        var go = world.CreateObject("Fx");
        // The object is inactive while the component is added and configured, so play on awake
        // starts at the final SetActive with the settings in place. Left active, the system could
        // start with its defaults.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    /// <summary>A burst of <paramref name="count"/> at the start of a cycle of <paramref name="duration"/>, emitting nothing else.</summary>
    private static void OneShot(ParticleSystem p, float duration, int count, FloatRange lifetime)
    {
        p.Duration = duration;
        p.Looping = false;
        p.RateOverTime = 0f;
        p.Bursts = [new ParticleBurst(0f, count)];
        p.StartLifetime = lifetime;
    }

    [Fact]
    public void One_shot_burst_emits_at_play_then_stops_playing_when_the_last_particle_dies()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p => OneShot(p, 0.3f, 14, new FloatRange(0.2f, 0.45f)));
        Assert.True(ps.IsPlaying);
        Assert.Equal(14, ps.ParticleCount);

        // The shortest lifetime is 0.2, so the whole burst is still alive at 0.15.
        ps.Simulate(0.15f);
        Assert.Equal(14, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
        // Brings the time to 0.31, just past the 0.3 cycle: emission is over, though longer-lived
        // particles may remain. The next step reaches 0.51, beyond the longest lifetime of 0.45.
        ps.Simulate(0.16f);
        Assert.False(ps.IsEmitting);
        ps.Simulate(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Rate_over_time_emits_its_count_per_second_and_looping_fires_bursts_every_cycle()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p =>
        {
            p.Duration = 1f;
            p.RateOverTime = 20f;
            // Long enough that no particle dies in the test, so the count equals the total
            // emitted.
            p.StartLifetime = 100f;
            // Listed out of time order on purpose to show that the order does not matter; the
            // burst at 0 still fires at once.
            p.Bursts = [new ParticleBurst(0.5f, 5), new ParticleBurst(0f, 3)];
        });
        Assert.Equal(3, ps.ParticleCount);
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        // One cycle gives 3 + 5 + 20 = 28. Sixty float steps may end just short of or just past
        // one second, so the range allows one particle fewer, or the next cycle's burst of 3 plus
        // one more.
        Assert.InRange(ps.ParticleCount, 3 + 5 + 20 - 1, 3 + 5 + 20 + 3 + 1);
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        Assert.InRange(ps.ParticleCount, 2 * 28 - 1, 2 * 28 + 3 + 1);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_keeps_particles_and_Play_restarts_while_Emit_works_when_stopped()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p =>
        {
            p.PlayOnAwake = false;
            p.RateOverTime = 50f;
            p.StartLifetime = 10f;
        });
        Assert.False(ps.IsPlaying);
        ps.Emit(4);
        Assert.Equal(4, ps.ParticleCount);
        ps.Play();
        ps.Simulate(0.1f);
        // Records the count rather than predicting it, as the rate may round either way; what
        // matters is that it stays the same after Stop.
        int n = ps.ParticleCount;
        ps.Stop();
        ps.Simulate(0.1f);
        Assert.Equal(n, ps.ParticleCount);
        Assert.True(ps.IsAlive);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_world_space_particles_stay_behind_a_moving_emitter()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p =>
        {
            p.PlayOnAwake = false;
            // With no speed and no radius the particle starts at rest on the emitter, so its later
            // position comes from gravity alone.
            p.StartSpeed = 0f;
            p.ShapeRadius = 0f;
            p.StartLifetime = 5f;
            p.GravityModifier = 1f;
        });
        ps.Emit(1);
        // Moves the emitter after the emission; a particle stored relative to it would end up at X
        // = 10.
        ps.Transform.Position = new Vector3(10, 0, 0);
        ps.Simulate(0.5f);
        var p0 = ps.Particles[0];
        Assert.Equal(0f, p0.Position.X, 4);
        // With gravity of 9.81, half a second gives a fall of about 0.5 × 9.81 × 0.25 = 1.23.
        Assert.True(p0.Position.Y < -1f);
    }

    [Fact]
    public void Play_during_a_cycle_is_ignored_but_after_its_emission_ends_bursts_again()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p =>
        {
            OneShot(p, 0.15f, 8, 1f);
            p.PlayOnAwake = false;
        });
        ps.Play();
        ps.Play();
        Assert.Equal(8, ps.ParticleCount);
        // Just past the 0.15 cycle, while the particles live for 1. The system still counts as
        // playing, yet Play starts a new burst, so what blocks a restart is emission and not
        // IsPlaying.
        ps.Simulate(0.16f);
        Assert.True(ps.IsPlaying);
        ps.Play();
        Assert.Equal(16, ps.ParticleCount);
    }

    [Fact]
    public void Particle_cap_holds()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p => { p.PlayOnAwake = false; p.MaxParticles = 10; });
        // The surplus 15 are dropped; the request does not fail.
        ps.Emit(25);
        Assert.Equal(10, ps.ParticleCount);
    }

    /// <summary>A blast waits hidden under its bomb until it goes off: showing it in play must not grow its buffers then.</summary>
    [Theory]
    [InlineData("built with the scene")]
    [InlineData("in a copy made later")]
    public void A_hidden_effect_shown_for_the_first_time_allocates_nothing(string made)
    {
        var world = TestWorld.Create();
        var bombs = new List<GameObject>();
        world.Scenes.Register("level", w =>
        {
            for (int b = 0; b < 2; b++)
            {
                var bomb = w.CreateObject("Bomb");
                var blast = w.CreateObject("Blast", bomb.Transform);
                OneShot(blast.AddComponent<ParticleSystem>(), 1f, 40, new FloatRange(0.5f, 1f));
                blast.SetActive(false);
                bombs.Add(bomb);
            }
        });
        world.Scenes.LoadScene("level");
        world.Step(1f / 60f);
        if (made == "in a copy made later")
        {
            // ToList makes the copies right here, before the step; a lazy query would put off the
            // copying and repeat it on each enumeration.
            bombs = bombs.Select(b => world.Instantiate(b)).ToList();
            world.Step(1f / 60f);
        }
        // The first show runs the code for the first time; the second is the one measured.
        var blasts = bombs.Select(b => b.Transform.GetChild(0).GameObject).ToList();
        blasts[0].SetActive(true);
        var effect = blasts[1].GetComponent<ParticleSystem>()!;

        // Counts allocations of the current thread, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        blasts[1].SetActive(true);
        for (int i = 0; i < 30; i++) effect.Simulate(1f / 60f);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the zero below: an effect that showed nothing would also allocate nothing. After
        // 30 steps, or half a second, lifetimes of 0.5 to 1 leave some particles alive.
        Assert.True(effect.ParticleCount > 0);
        Assert.Equal(0, used);
    }

    /// <summary>A gone copy's buffer serves the next copy of the same effect: that one shows exactly what a first copy did.</summary>
    [Fact]
    public void A_copy_spawned_after_another_was_destroyed_shows_its_own_particles_only()
    {
        var world = TestWorld.Create();
        var template = new GameObject("Hit");
        OneShot(template.AddComponent<ParticleSystem>(), 1f, 12, new FloatRange(0.5f, 1f));

        var first = world.Instantiate(template).GetComponent<ParticleSystem>()!;
        first.Simulate(0.1f);
        // Copied out before the object is destroyed, because the buffer behind Particles may then
        // serve another system.
        var seen = first.Particles.ToArray();
        Assert.Equal(12, seen.Length);
        world.Destroy(first.GameObject);
        // Gives the world a step to finish the destruction before the next copy is made.
        world.Step(1f / 60f);

        var next = world.Instantiate(template).GetComponent<ParticleSystem>()!;
        next.Simulate(0.1f);
        // Lifetimes are drawn from a range, so equality also needs each copy to repeat the same
        // random draws.
        Assert.Equal(seen, next.Particles.ToArray());
        // The destroyed system must report none, even if its former buffer now holds the new
        // copy's particles.
        Assert.Equal(0, first.ParticleCount);
    }
}
