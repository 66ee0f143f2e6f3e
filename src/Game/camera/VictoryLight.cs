using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>
/// The sun lights the course from behind the following camera; the victory camera looks at the gunman from
/// in front, where he would stand in his own shadow. In the victory the sun shines the way that camera looks,
/// from above and a little to the side.
/// </summary>
public class VictoryLight : Component
{
    protected override void LateUpdate()
    {
        if (CameraControl.instance is not { } camera || !camera || !camera.danceMode) return;
        var view = camera.Transform;
        Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(view.Forward - Vector3.UnitY * 0.9f + view.Right * 0.35f));
    }
}
