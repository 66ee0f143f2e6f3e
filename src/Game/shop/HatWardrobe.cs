using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>Puts every hat on a humanoid's head, all hidden, and the <see cref="HatsManager"/> that shows the selected one.</summary>
public static class HatWardrobe
{
    /// <summary>The height the hat models are made for; other figures get them scaled.</summary>
    public const float ModelHeight = 1.7f;

    public static HatsManager Dress(GameObject owner, Transform model, float height, IReadOnlyList<HatData> hats)
    {
        var head = new Rig(model).Bone(RigBones.Head) ?? throw new InvalidOperationException($"'{model.GameObject.Name}' has no head bone");
        // The rim sits a little below the crown of the head sphere.
        var rack = Child(head, "Hats", new Vector3(0f, 0.14f * height * 0.82f, 0f));
        rack.Transform.LocalScale = new Vector3(height / ModelHeight);
        var manager = owner.AddComponent<HatsManager>();
        manager._hatsArsenal = hats.Select(record =>
        {
            var holder = Child(rack.Transform, record.Look, Vector3.Zero);
            var look = Child(holder.Transform, "Model", Vector3.Zero);
            HatLooks.BuildModel(record.Look, look.Transform);
            look.SetActive(false);
            var hat = holder.AddComponent<Hat>();
            hat._hatData = record;
            hat._hatObjects = [look];
            return hat;
        }).ToArray();
        return manager;
    }
}
