using System.Numerics;
using Bridgeshot.Engine;
using static Bridgeshot.Game.Bot.GroundGeometry;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// What the bot knows about the level's objects, as a player who reads the screen would: it stands by a
/// cage until the hostage is out, waits for a drawbridge to come down, walks to a rope's handle and lets
/// go of the stick while it carries him across, rides a sliding platform over a gap, and turns aside for a
/// booster lying near his way.
/// </summary>
internal sealed class LevelObjectSkills
{
    /// <summary>Near this to the handle the bot walks straight at it: the last step onto the landing is off the walkable mesh.</summary>
    private const float BoardingReach = 2.5f;
    private const float DeckWaitReach = 4f;

    private readonly List<Bridge> _bridges = new();
    private readonly List<HostageController> _hostages = new();
    private readonly List<Busters> _boosters = new();
    private readonly List<BridgeTranslate> _platforms = new();
    private readonly List<Vector3> _corners = new(16);
    private GameManager? _of;

    /// <summary>The stick stays released: a ride under way, a hostage being freed, a drawbridge still coming down ahead.</summary>
    public bool HandsOff(World world, GameManager manager, PlayerController player)
    {
        Refresh(world, manager);
        if (player.ropeMode) return true;
        var me = player.Transform.Position;
        foreach (var bridge in _bridges)
        {
            if (!bridge) continue;
            if (bridge.handPoint && player.Transform.Parent == bridge.handPoint) return true;
            if (bridge._isWood && IsLowering(bridge) && Flat(me - bridge.Transform.Position).Length() < DeckWaitReach + HalfLength(bridge)) return true;
        }
        foreach (var hostage in _hostages)
            if (hostage && hostage.playerIn && !hostage.run) return true;
        return false;
    }

    /// <summary>The caged hostage of the part nearest the bot, once the part has no enemy left to fight.</summary>
    public static Vector3? Hostage(PartControl part, Vector3 me)
    {
        HostageController? best = null;
        float bestDistance = float.MaxValue;
        foreach (var hostage in part._hostages)
        {
            if (!hostage || hostage.run) continue;
            float d = Vector3.DistanceSquared(hostage.Transform.Position, me);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = hostage;
            }
        }
        return best ? best!.Transform.Position : null;
    }

    /// <summary>
    /// An open rope bridge between the bot and its goal: the point under the handle to walk to, and whether
    /// to walk straight at it.
    /// </summary>
    public (Vector3 Point, bool Direct)? RopeBoarding(World world, GameManager manager, Vector3 me, Vector3 goal)
    {
        Refresh(world, manager);
        foreach (var bridge in _bridges)
        {
            if (!bridge || bridge._isWood || bridge.end || !bridge.handPoint) continue;
            if (bridge.blockCollider && bridge.blockCollider.ActiveSelf) continue;
            var t = bridge.Transform;
            var handle = bridge.handPoint.Position;
            float handleZ = t.InverseTransformPoint(handle).Z;
            if (t.InverseTransformPoint(goal).Z <= 0f || t.InverseTransformPoint(me).Z > handleZ + 0.5f) continue;
            var point = new Vector3(handle.X, me.Y, handle.Z);
            return (point, Flat(point - me).Length() < BoardingReach);
        }
        return null;
    }

    /// <summary>
    /// A booster worth a short detour: one that would do something now (a health booster only to a hurt
    /// gunman, a fortune booster only where a wheel would open), within a few steps along the ground.
    /// </summary>
    public Vector3? Booster(World world, GameManager manager, PlayerController player)
    {
        Refresh(world, manager);
        var me = player.Transform.Position;
        Vector3? best = null;
        float bestLength = BoosterDetour;
        foreach (var booster in _boosters)
        {
            if (!booster || booster.enter || !booster.GameObject.ActiveInHierarchy) continue;
            if (booster.busterType == BusterType.Heath && player.health >= player.startHealth) continue;
            if (booster.busterType == BusterType.Fortune && !booster.fortuneUI) continue;
            var at = booster.Transform.Position;
            if (Flat(at - me).Length() > BoosterDetour) continue;
            if (!world.Navigation.CalculatePath(me, at, -1, _corners)) continue;
            float length = 0f;
            var from = me;
            foreach (var corner in _corners)
            {
                length += Flat(corner - from).Length();
                from = corner;
            }
            if (length < bestLength)
            {
                bestLength = length;
                best = at;
            }
        }
        return best;
    }

    private const float BoosterDetour = 9f;

    /// <summary>
    /// A sliding platform over the gap between the bot and its goal: wait on the bank in front of its near
    /// rest, step on while it rests there, stand still while it carries him, step off once it rests at the
    /// far end. The point to walk to, and whether to walk straight at it (the bot's own spot: hold still).
    /// </summary>
    public (Vector3 Point, bool Direct)? PlatformCrossing(World world, GameManager manager, PlayerController player, Vector3 goal)
    {
        Refresh(world, manager);
        var me = player.Transform.Position;
        if (world.Navigation.CalculatePath(me, goal, -1, _corners)) return null;
        foreach (var platform in _platforms)
        {
            if (!platform || !platform.GameObject.ActiveInHierarchy) continue;
            var t = platform.Transform;
            var along = t.TransformDirection(platform._direction);
            if (along.LengthSquared() < 1e-6f) continue;
            var start = t.Position - along * platform._currentDistance;
            var end = start + along * platform._distance;
            bool startNear = Flat(start - me).Length() <= Flat(end - me).Length();
            var near = startNear ? start : end;
            var far = startNear ? end : start;
            if (Flat(goal - far).Length() >= Flat(goal - near).Length()) continue;

            var across = Vector3.Normalize(far - near);
            float half = HalfLength(platform, across);
            bool resting = platform._pause;
            bool onIt = player.Transform.Parent == t || Flat(me - t.Position).Length() < half * 0.6f;
            if (onIt)
            {
                if (resting && Flat(t.Position - far).Length() < 0.3f) return (far + across * (half + 2f), true);
                return Flat(me - t.Position).Length() > 0.4f ? (t.Position, true) : (me, true);
            }
            if (resting && Flat(t.Position - near).Length() < 0.3f && Flat(me - near).Length() < half + 2f) return (t.Position, true);
            var wait = near - across * (half + 0.8f);
            return Flat(wait - me).Length() > 0.5f ? (wait, false) : (me, true);
        }
        return null;
    }

    /// <summary>Half the platform's deck along the way across.</summary>
    private static float HalfLength(BridgeTranslate platform, Vector3 across)
    {
        foreach (var box in platform.GetComponents<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var local = platform.Transform.InverseTransformDirection(across);
            return 0.5f * (MathF.Abs(local.X) * box.Size.X + MathF.Abs(local.Z) * box.Size.Z);
        }
        return 1f;
    }

    private void Refresh(World world, GameManager manager)
    {
        if (ReferenceEquals(_of, manager)) return;
        _of = manager;
        _bridges.Clear();
        _bridges.AddRange(world.FindObjectsOfType<Bridge>());
        _hostages.Clear();
        _hostages.AddRange(world.FindObjectsOfType<HostageController>());
        _boosters.Clear();
        _boosters.AddRange(world.FindObjectsOfType<Busters>());
        _platforms.Clear();
        _platforms.AddRange(world.FindObjectsOfType<BridgeTranslate>());
    }

    private static bool IsLowering(Bridge bridge) =>
        bridge.woodAnim is { } anim && anim && anim.IsInState("Opening") && anim.NormalizedTime < 1f;

    private static float HalfLength(Bridge bridge) => bridge.endPos ? MathF.Abs(bridge.endPos.LocalPosition.Z) : Bridge.RopeEndZ;
}
