using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// The explosive barrel's model: a red drum with yellow hoops and a dark lid, the smoke it shows once hit
/// and its blast, all under the model root that goes away two seconds after the blast.
/// </summary>
internal static class BarrelParts
{
    private static readonly Color Hoop = new(1f, 0.82f, 0.1f);
    private static readonly Color Lid = new(0.2f, 0.18f, 0.18f);

    public static Barrel Build(GameObject go, Transform model, EnemyTuning t, SoundBank sounds, out Transform body)
    {
        var barrel = go.AddComponent<Barrel>();
        // Paths lead round a standing barrel; its blast frees the ground again.
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(1.4f, 2f, 1.4f) * t.Bulk;
        obstacle.Center = new Vector3(0f, 1f, 0f);
        var blast = t.Blast!;
        barrel._damage = blast.Damage;
        barrel._radius = blast.Radius;
        barrel._barrelObj = Drum(model, t);
        barrel._smokeVfx = Smoke(model, t.Height);
        barrel._explotionVfx = Blast(model, t.Height, sounds);
        body = barrel._barrelObj.Transform.Find("Body")!;
        return barrel;
    }

    /// <summary>The drum itself, hidden at the blast.</summary>
    internal static GameObject Drum(Transform parent, EnemyTuning t)
    {
        float h = t.Height, r = 0.5f * t.Bulk;
        var drum = Child(parent, "Drum", Vector3.Zero);
        Part(drum.Transform, "Body", PrimitiveType.Cylinder, new Vector3(0f, h * 0.5f, 0f), new Vector3(r * 2f, h * 0.5f, r * 2f), t.Body).CastsBlobShadow = true;
        foreach (float at in new[] { 0.25f, 0.75f })
            Part(drum.Transform, "Hoop", PrimitiveType.Cylinder, new Vector3(0f, h * at, 0f), new Vector3(r * 2.08f, h * 0.045f, r * 2.08f), Hoop);
        Part(drum.Transform, "Lid", PrimitiveType.Cylinder, new Vector3(0f, h + 0.01f, 0f), new Vector3(r * 1.9f, 0.02f, r * 1.9f), Lid);
        Part(drum.Transform, "Mark", PrimitiveType.Cube, new Vector3(0f, h * 0.5f, r * 0.98f), new Vector3(r * 0.7f, h * 0.28f, 0.02f), t.Accent, new Vector3(0f, 0f, 45f));
        return drum;
    }

    /// <summary>Smoke from the lid, shown once the barrel is hit.</summary>
    internal static GameObject Smoke(Transform parent, float height)
    {
        var smoke = EnemyEffects.Effect("Smoke", ParticlePreset.Smoke);
        smoke.Transform.SetParent(parent, false);
        smoke.Transform.LocalPosition = new Vector3(0f, height + 0.1f, 0f);
        smoke.SetActive(false);
        return smoke;
    }

    /// <summary>The blast with its sound, shown when the barrel goes off.</summary>
    internal static GameObject Blast(Transform parent, float height, SoundBank sounds)
    {
        var explosion = EnemyEffects.Effect("Explosion", ParticlePreset.Explosion);
        explosion.Transform.SetParent(parent, false);
        explosion.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        explosion.Transform.LocalScale = new Vector3(1.6f);
        explosion.SetActive(false);
        explosion.AddComponent<AudioSource>().Clip = sounds.Get("explosion");
        return explosion;
    }
}
