using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>
/// The small templates enemies spawn: their bullets, the blood splat, the coin, the nest's muzzle flash,
/// spent shell and smoke. Bullets, coins and splats sit on the ignore-ray-cast layer so sight rays pass them.
/// </summary>
public sealed class EnemyEffects
{
    /// <summary>What an enemy bullet hits with: small, so a near miss is a miss.</summary>
    public const float BulletHitRadius = 0.08f;

    /// <summary>What it shows: about 12 px across from the game camera, with a short trail, to see and dodge.</summary>
    public const float BulletLookSize = 0.3f;

    public required Bloom Bloom { get; init; }
    public required GameObject Coin { get; init; }
    public required GameObject PlayerHitEffect { get; init; }
    public required GameObject MuzzleFlash { get; init; }
    public required GameObject Shell { get; init; }

    public static EnemyEffects Build(Color bloomColor, float coinSpeed, AudioClip coinSound)
    {
        var hitEffect = Effect("PlayerHit", ParticlePreset.Blood);
        return new EnemyEffects
        {
            Bloom = BloomTemplate(bloomColor),
            Coin = CoinTemplate(coinSpeed, coinSound),
            PlayerHitEffect = hitEffect,
            MuzzleFlash = NestFlash(),
            Shell = ShellTemplate(),
        };
    }

    /// <summary>An enemy bullet: a glowing ball with a dark rim and a short fading trail; it hurts only the player.</summary>
    public BulletControl Bullet(string name, Color color)
    {
        var go = new GameObject(name) { Layer = Layers.IgnoreRaycast };
        var look = new GameObject("Glow") { Layer = Layers.IgnoreRaycast };
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalScale = new Vector3(BulletLookSize);
        var material = new Material(color, name) { Unlit = true };
        material.SetFloat(Material.OutlineProperty, 0.04f);
        material.SetColor(Material.OutlineColorProperty, new Color(color.R * 0.45f, color.G * 0.2f, color.B * 0.1f));
        Shapes.Paint(look, PrimitiveType.Sphere, material);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.15f;
        trail.StartWidth = BulletLookSize * 0.7f;
        trail.EndWidth = 0f;
        trail.StartColor = color.WithAlpha(0.8f);
        trail.EndColor = color.WithAlpha(0f);
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = BulletHitRadius;
        collider.IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var bullet = go.AddComponent<BulletControl>();
        bullet._collider = collider;
        bullet.enemy = true;
        bullet.hitEffectPlayer = PlayerHitEffect;
        return bullet;
    }

    public static GameObject Effect(string name, ParticlePreset preset)
    {
        var go = new GameObject(name) { Layer = Layers.IgnoreRaycast };
        ParticlePresets.AddTo(go, preset);
        return go;
    }

    /// <summary>
    /// The nest spawns a copy per shot, so unlike a weapon's own flash it plays when it appears; blended and
    /// large like the gunman's, since added light vanishes on the pale ground.
    /// </summary>
    private static GameObject NestFlash()
    {
        var go = Effect("MuzzleFlash", ParticlePreset.MuzzleFlash);
        var ps = go.GetComponent<ParticleSystem>()!;
        ps.PlayOnAwake = true;
        ps.Additive = false;
        ps.StartSize = new FloatRange(0.3f, 0.55f);
        return go;
    }

    private static Bloom BloomTemplate(Color color)
    {
        var go = new GameObject("Bloom") { Layer = Layers.IgnoreRaycast };
        // Splats are spawned unrotated, so the sprite lies flat on a child: its plane turned from XY to XZ.
        var flat = new GameObject("Sprite") { Layer = Layers.IgnoreRaycast };
        flat.Transform.SetParent(go.Transform, false);
        flat.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var renderer = flat.AddComponent<SpriteRenderer>();
        var bloom = go.AddComponent<Bloom>();
        bloom.sprite = renderer;
        bloom.bloomColor = color;
        bloom.blooms = [Splat(1, 5), Splat(2, 7), Splat(3, 4)];
        renderer.Sprite = bloom.blooms[0];
        return bloom;
    }

    /// <summary>A white blotch (tinted by the splat's colour): a main disc with a few droplets around it.</summary>
    private static Sprite Splat(int seed, int drops)
    {
        const int size = 64;
        var sprite = new Sprite(size, size, $"splat{seed}") { PixelsPerUnit = 64f };
        var random = new System.Random(seed);
        Disc(sprite, 32, 32, 14 + seed);
        for (int i = 0; i < drops; i++)
        {
            double angle = random.NextDouble() * Math.PI * 2;
            double r = 18 + random.NextDouble() * 10;
            Disc(sprite, 32 + (int)(Math.Cos(angle) * r), 32 + (int)(Math.Sin(angle) * r), 2 + random.Next(4));
        }
        sprite.Apply();
        return sprite;
    }

    private static void Disc(Sprite sprite, int cx, int cy, int radius)
    {
        for (int y = Math.Max(0, cy - radius); y < Math.Min(sprite.Height, cy + radius + 1); y++)
            for (int x = Math.Max(0, cx - radius); x < Math.Min(sprite.Width, cx + radius + 1); x++)
            {
                int dx = x - cx, dy = y - cy;
                if (dx * dx + dy * dy <= radius * radius) sprite.SetPixel(x, y, Color.White);
            }
    }

    internal static GameObject CoinTemplate(float speed, AudioClip sound)
    {
        var go = new GameObject("Coin") { Layer = Layers.IgnoreRaycast };
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = 0.18f;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.Drag = 0.5f;
        var audio = go.AddComponent<AudioSource>();
        audio.Clip = sound;
        var coin = go.AddComponent<Coin>();
        coin.speed = speed;

        var geo = new GameObject("geo") { Layer = Layers.IgnoreRaycast };
        geo.Transform.SetParent(go.Transform, false);
        // Big and rimmed enough to follow by eye as it flies to the gunman from across the part.
        geo.Transform.LocalScale = new Vector3(0.5f, 0.07f, 0.5f);
        var gold = new Material(new Color(1f, 0.82f, 0.18f), "coin");
        gold.SetFloat(Material.OutlineProperty, 0.03f);
        gold.SetColor(Material.OutlineColorProperty, new Color(0.55f, 0.35f, 0.05f));
        // The shadow shows how high a flying coin is.
        Shapes.Paint(geo, PrimitiveType.Cylinder, gold).CastsBlobShadow = true;
        coin.geo = geo;
        return go;
    }

    private static GameObject ShellTemplate()
    {
        var go = new GameObject("Shell") { Layer = Layers.IgnoreRaycast };
        go.Transform.LocalScale = new Vector3(0.05f, 0.1f, 0.05f);
        Shapes.Paint(go, PrimitiveType.Cylinder, new Material(new Color(0.85f, 0.65f, 0.2f), "shell"));
        go.AddComponent<BoxCollider>().IsTrigger = true;
        go.AddComponent<Rigidbody>().Mass = 0.05f;
        return go;
    }
}
