using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// The level's main camera with its rig: the side rays run along the camera's own view direction, so they
/// test the ground the camera looks at; the dance point and its background stand near the finish gate.
/// </summary>
public static class CameraRigBuilder
{
    public static CameraControl Build(World world, Vector3 position, Vector3 rotation, Vector3 offset, float dampTime,
        float rayOffset, float yOffset, float speed, Vector3 dancePosition, Vector3 danceRotation, GunmanTuning tuning)
    {
        var go = world.CreateObject("Main Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = position;
        go.Transform.Rotation = Mathx.Euler(rotation);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = tuning.CameraBlue;

        var rig = go.AddComponent<CameraControl>();
        rig._speed = speed;
        rig.dampTime = dampTime;
        rig.rayOffset = rayOffset;
        rig.yOffset = yOffset;
        rig.offset = offset;
        rig.blue = tuning.CameraBlue;
        rig.orange = tuning.CameraOrange;
        rig.rayT = Child(go.Transform, "RayDirection", Vector3.Zero).Transform;

        var dance = world.CreateObject("DanceCamPos");
        dance.Transform.Position = dancePosition;
        dance.Transform.Rotation = Mathx.Euler(danceRotation);
        rig.danceCamPos = dance.Transform;

        rig.BG = world.CreateObject("BG");
        rig.danceBG = Child(dance.Transform, "DanceBG", new Vector3(0f, 0f, 12f));
        Part(rig.danceBG.Transform, "Backdrop", PrimitiveType.Quad, Vector3.Zero, new Vector3(30f, 30f, 1f), tuning.CameraOrange,
            new Vector3(0f, 180f, 0f)).SharedMaterial.Unlit = true;
        rig.shopWeaponCamPos = Child(go.Transform, "ShopWeaponCamPos", Vector3.Zero).Transform;
        rig.shopHatCamPos = Child(go.Transform, "ShopHatCamPos", Vector3.Zero).Transform;
        return rig;
    }
}
