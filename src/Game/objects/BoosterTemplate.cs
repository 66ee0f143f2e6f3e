using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI.Icons;
using Bridgeshot.Game.Content;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// A booster template from its record in "tuning/level-objects.json": a trigger on the ground holding the
/// three booster models (a floating orb with its sign: a heart, a lightning bolt, a wheel), of which the
/// booster shows the one of its kind.
/// </summary>
public static class BoosterTemplate
{
    private const float Hover = 1.1f;

    public static GameObject Build(string name, JsonFields o, SoundBank sounds)
    {
        var go = new GameObject(name);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = EnemyTuning.Positive(o, "radius");
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        go.AddComponent<AudioSource>().Clip = o.Clip("sound", sounds);
        var booster = go.AddComponent<Busters>();
        booster.busterType = o.Enum<BusterType>("kind");

        booster.heath = Model(go, "Heath", o.Color("healthColor"), GameIcons.Heart(96));
        booster.hit = Model(go, "Hit", o.Color("damageColor"), GameIcons.Lightning(96));
        booster.fortune = Model(go, "Fortune", o.Color("fortuneColor"), GameIcons.Wheel(96));
        o.RejectUnknown();
        return go;
    }

    /// <summary>An orb hovering over a glowing ring, its sign over it turned to the camera; the animator bobs and spins them.</summary>
    private static GameObject Model(GameObject booster, string name, Color color, Sprite sign)
    {
        var holder = Child(booster.Transform, name, Vector3.Zero);
        var ring = Part(holder.Transform, "Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.3f, 0.01f, 1.3f), color.WithAlpha(0.45f));
        ring.SharedMaterial.Unlit = true;
        var model = Child(holder.Transform, ObjectAnimations.ModelBone, new Vector3(0f, Hover, 0f));
        var orb = Part(model.Transform, "Orb", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.75f), color);
        orb.SharedMaterial.SetFloat(Material.OutlineProperty, 0.04f);
        orb.SharedMaterial.SetColor(Material.OutlineColorProperty, color * 0.5f);
        orb.CastsBlobShadow = true;
        // Above the orb, not inside it, where the sphere would hide it.
        var badge = Child(model.Transform, "Sign", new Vector3(0f, 0.75f, 0f));
        badge.Layer = Layers.IgnoreRaycast;
        var renderer = badge.AddComponent<SpriteRenderer>();
        renderer.Sprite = sign;
        renderer.Billboard = true;
        renderer.SortingOrder = 4;
        badge.Transform.LocalScale = new Vector3(0.8f / (sign.Width / sign.PixelsPerUnit));
        holder.AddComponent<Animator>().Controller = ObjectAnimations.Booster();
        return holder;
    }
}
