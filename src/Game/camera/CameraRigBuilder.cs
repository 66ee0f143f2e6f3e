using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// The camera rig on the level's main camera: the side rays run along the camera's own view direction, so
/// they test the ground the camera looks at; the dance point and its backdrop come from the level's framing.
/// </summary>
public static class CameraRigBuilder
{
    private const float BackdropBehindDancer = 1.2f;

    public static CameraControl Build(Camera camera, CameraFraming framing, GunmanTuning tuning)
    {
        var world = camera.World;
        var go = camera.GameObject;
        camera.BackgroundColor = tuning.CameraBlue;
        camera.FieldOfView = framing.FieldOfView;

        var rig = go.AddComponent<CameraControl>();
        rig._speed = framing.Speed;
        rig.dampTime = framing.DampTime;
        rig.rayOffset = framing.RayOffset;
        rig.yOffset = framing.YOffset;
        rig.gameX = framing.Position.X;
        rig.gameHeight = framing.Position.Y;
        rig.offset = framing.Offset;
        rig.blue = tuning.CameraBlue;
        rig.orange = tuning.CameraOrange;
        rig.rayT = Child(go.Transform, "RayDirection", Vector3.Zero).Transform;

        var dance = world.CreateObject("DanceCamPos");
        dance.Transform.Position = framing.DancePosition ?? framing.DanceOffset;
        dance.Transform.Rotation = Mathx.Euler(framing.DanceRotation);
        rig.danceCamPos = dance.Transform;
        rig.danceOnPlayer = framing.DancePosition is null;
        rig.danceOffset = framing.DanceOffset;

        rig.BG = world.CreateObject("BG");
        // Just behind the dancer, so the level behind him (the last fight's bodies and coins) stays out of the picture.
        float backdrop = framing.DancePosition is null ? framing.DanceOffset.Length() + BackdropBehindDancer : 14f;
        rig.danceBG = Child(dance.Transform, "DanceBG", new Vector3(0f, 0f, backdrop));
        Part(rig.danceBG.Transform, "Backdrop", PrimitiveType.Quad, Vector3.Zero, new Vector3(40f, 40f, 1f), tuning.CameraOrange)
            .SharedMaterial.Unlit = true;
        rig.shopWeaponCamPos = Child(go.Transform, "ShopWeaponCamPos", Vector3.Zero).Transform;
        rig.shopHatCamPos = Child(go.Transform, "ShopHatCamPos", Vector3.Zero).Transform;
        return rig;
    }
}
