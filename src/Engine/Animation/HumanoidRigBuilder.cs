/*
 * Derives limb lengths and half-widths from a look's height and bulk, then grows a bone tree
 * outwards from the hips. Build places the trunk itself and calls its local functions Arm and Leg
 * once per side; joints come from Bone and drawn shapes from Part, and both create their objects
 * through Child. A parent bone must exist before its children, because each offset is in the
 * parent's local space. The pose left here is what Rig records as rest when it first touches a
 * bone by name.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Animation;

/// <summary>
/// Builds a humanoid rig of empty bone objects (names in <see cref="RigBones"/>) under a parent, standing on
/// the parent's origin and facing +Z. Visible parts are separate children of the bones ("ArmLMesh", ...)
/// shaped by their scale and drawn by a <see cref="MeshRenderer"/>, so bones keep unit scale and the clips stay
/// independent of proportions. The parts of one build share three materials (skin, body, legs); the torso
/// casts the blob shadow. Works on live objects and on detached templates alike.
/// </summary>
public static class HumanoidRigBuilder
{
    /// <summary>
    /// Returns the new hips bone, not the parent passed in. Height and bulk are used unchecked: a
    /// height of zero puts all joints on one point.
    /// </summary>
    public static Transform Build(Transform parent, HumanoidLook look)
    {
        var skin = new Material(look.Skin, "Skin");
        var body = new Material(look.Body, "Body");
        var legs = new Material(look.Legs, "Legs");
        float h = look.Height, bulk = look.Bulk;
        // The extra 0.02 of height lifts the ankles off the origin. With h = 2, thigh 0.49 and
        // shin 0.45 give a legLength of 0.98, so the foot bones end up at y = 0.04.
        float thigh = 0.245f * h, shin = 0.225f * h, legLength = thigh + shin + 0.02f * h;
        float torso = 0.3f * h, head = 0.14f * h;
        float upperArm = 0.17f * h, forearm = 0.15f * h, hand = 0.05f * h;
        // Half-distances from the centre line, used as plus or minus x. Bulk widens these and the
        // part thicknesses but leaves bone lengths alone, so a bulky figure is no taller.
        float shoulder = 0.125f * h * bulk, hip = 0.055f * h * bulk;

        var hips = Bone(parent, RigBones.Hips, new Vector3(0f, legLength, 0f));
        Part(hips, "HipsMesh", PrimitiveType.Cube, legs, new Vector3(0f, 0f, 0f), new Vector3(2f * hip + 0.08f * h * bulk, 0.08f * h, 0.11f * h * bulk));

        var spine = Bone(hips, RigBones.Spine, new Vector3(0f, 0.02f * h, 0f));
        // The spine bone sits at the bottom of the torso, so the mesh is raised by half its
        // height.
        var torsoMesh = Part(spine, "SpineMesh", PrimitiveType.Cube, body, new Vector3(0f, torso * 0.5f, 0f), new Vector3(2f * shoulder * 0.85f, torso, 0.12f * h * bulk));

        torsoMesh.CastsBlobShadow = true;

        var headBone = Bone(spine, RigBones.Head, new Vector3(0f, torso, 0f));
        Part(headBone, "HeadMesh", PrimitiveType.Sphere, skin, new Vector3(0f, head * 0.55f, 0f), new Vector3(head));

        // A negative x makes the left side, matching the rule that L is −X.
        Arm(spine, RigBones.ArmL, RigBones.ForearmL, RigBones.HandL, -shoulder);
        Arm(spine, RigBones.ArmR, RigBones.ForearmR, RigBones.HandR, shoulder);
        Leg(hips, RigBones.LegL, RigBones.ShinL, RigBones.FootL, -hip);
        Leg(hips, RigBones.LegR, RigBones.ShinR, RigBones.FootR, hip);
        return hips;

        void Arm(Transform at, string armName, string forearmName, string handName, float x)
        {
            float thick = 0.055f * h * bulk;
            var arm = Bone(at, armName, new Vector3(x, torso * 0.92f, 0f));
            // Centred half way down the bone with a Y scale of half its length, which fits a
            // capsule primitive two units tall.
            Part(arm, armName + "Mesh", PrimitiveType.Capsule, body, new Vector3(0f, -upperArm * 0.5f, 0f), new Vector3(thick, upperArm * 0.5f, thick));
            var fore = Bone(arm, forearmName, new Vector3(0f, -upperArm, 0f));
            Part(fore, forearmName + "Mesh", PrimitiveType.Capsule, skin, new Vector3(0f, -forearm * 0.5f, 0f), new Vector3(thick * 0.85f, forearm * 0.5f, thick * 0.85f));
            var handBone = Bone(fore, handName, new Vector3(0f, -forearm, 0f));
            Part(handBone, handName + "Mesh", PrimitiveType.Sphere, skin, new Vector3(0f, -hand * 0.5f, 0f), new Vector3(hand * 1.1f));
        }

        void Leg(Transform at, string legName, string shinName, string footName, float x)
        {
            float thick = 0.075f * h * bulk;
            var leg = Bone(at, legName, new Vector3(x, 0f, 0f));
            Part(leg, legName + "Mesh", PrimitiveType.Capsule, legs, new Vector3(0f, -thigh * 0.5f, 0f), new Vector3(thick, thigh * 0.5f, thick));
            var shinBone = Bone(leg, shinName, new Vector3(0f, -thigh, 0f));
            Part(shinBone, shinName + "Mesh", PrimitiveType.Capsule, legs, new Vector3(0f, -shin * 0.5f, 0f), new Vector3(thick * 0.85f, shin * 0.5f, thick * 0.85f));
            var foot = Bone(shinBone, footName, new Vector3(0f, -shin, 0f));
            // Shifted along +Z so that the foot points the way the body faces.
            Part(foot, footName + "Mesh", PrimitiveType.Cube, legs, new Vector3(0f, -0.01f * h, 0.03f * h), new Vector3(thick, 0.03f * h, 0.12f * h));
        }
    }

    private static Transform Bone(Transform parent, string name, Vector3 localPosition)
    {
        var t = Child(parent, name);
        t.LocalPosition = localPosition;
        return t;
    }

    private static MeshRenderer Part(Transform bone, string name, PrimitiveType kind, Material material, Vector3 localPosition, Vector3 scale)
    {
        var t = Child(bone, name);
        t.LocalPosition = localPosition;
        // Scaling this leaf instead of the bone keeps the scale out of the offsets of the joints
        // further down.
        t.LocalScale = scale;
        var r = t.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.SharedMaterial = material;
        return r;
    }

    private static Transform Child(Transform parent, string name)
    {
        // A detached template has no world to create objects in, so its child is made directly and
        // parented by hand.
        var world = parent.GameObject.World;
        if (world is not null) return world.CreateObject(name, parent).Transform;
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }
}
