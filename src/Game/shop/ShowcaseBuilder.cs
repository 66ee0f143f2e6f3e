using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI.Icons;
using Bridgeshot.Game.Content;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// Builds the shop's showcase off to the side of the level: a row of weapon pedestals and a row of hat
/// pedestals (one shown at a time), a camera position for every few pedestals, a figure in the gunman's
/// clothes wearing the selected hat behind the hat row, and the effect that plays at a purchase.
/// </summary>
public static class ShowcaseBuilder
{
    public static void Build(Shop shop, ItemCatalog items, ShopTuning tuning, HumanoidLook figureLook)
    {
        var world = shop.GameObject.World!;
        var icons = IconLibrary.Of(world);
        shop.Transform.Position = tuning.Position;

        var root = Child(shop.Transform, "Showcase", new Vector3(0f, 9f, -7f)).Transform;
        shop.root = root;
        float rowLength = (Math.Max(items.Weapons.Length, items.Hats.Length) - 1) * tuning.Spacing;
        Part(root, "Floor", PrimitiveType.Cube, new Vector3(rowLength * 0.5f, -0.05f, 1.5f), new Vector3(rowLength + 30f, 0.1f, 12f), tuning.Floor);
        Part(root, "Backdrop", PrimitiveType.Cube, new Vector3(rowLength * 0.5f, 5f, 7f), new Vector3(rowLength + 60f, 14f, 0.2f), tuning.Backdrop);

        shop.rootWeapon = Child(root, "Weapons", Vector3.Zero).Transform;
        shop.Weapons = items.Weapons.Select((w, i) => WeaponPedestal(shop, w, RowPoint(i, tuning), tuning, icons)).ToArray();
        shop.rootHats = Child(root, "Hats", Vector3.Zero).Transform;
        shop.hats = items.Hats.Select((h, i) => HatPedestal(shop.rootHats, h, RowPoint(i, tuning), tuning)).ToArray();
        foreach (var pedestal in shop.Weapons.Select(w => w.GameObject).Concat(shop.hats.Select(h => h.GameObject))) PedestalPicker.Add(shop, pedestal);

        shop._weaponsDirectories = CameraPositions(root, "WeaponCamPos", items.Weapons.Length, tuning);
        shop._clothesDirectories = CameraPositions(root, "HatCamPos", items.Hats.Length, tuning);
        Figure(shop, items, figureLook, tuning.PedestalColor);

        var effect = Child(shop.Transform, "BuyingEffect", Vector3.Zero);
        var confetti = ParticlePresets.AddTo(effect, ParticlePreset.Confetti);
        confetti.Looping = false;
        confetti.PlayOnAwake = false;
        shop._buyingEffect = confetti;
    }

    /// <summary>Where pedestal <paramref name="index"/> stands in its row, in the showcase's space.</summary>
    public static Vector3 RowPoint(int index, ShopTuning tuning) => new(index * tuning.Spacing, 0f, 0f);

    /// <summary>
    /// One camera position per group of <see cref="ShopTuning.PerView"/> pedestals; the last group ends at the
    /// last pedestal, so every view is full.
    /// </summary>
    public static Transform[] CameraPositions(Transform root, string name, int count, ShopTuning tuning)
    {
        int per = Math.Min(tuning.PerView, count);
        int views = (count + per - 1) / per;
        var positions = new Transform[views];
        for (int v = 0; v < views; v++)
        {
            int first = Math.Min(v * per, count - per);
            float x = (RowPoint(first, tuning).X + RowPoint(first + per - 1, tuning).X) * 0.5f;
            var t = Child(root, $"{name}{v}", new Vector3(x, tuning.CameraHeight, -tuning.CameraDistance)).Transform;
            t.Rotation = Mathx.LookRotation(root.TransformPoint(new Vector3(x, tuning.LookHeight, 0f)) - t.Position);
            positions[v] = t;
        }
        return positions;
    }

    private static WeaponView WeaponPedestal(Shop shop, WeaponData record, Vector3 at, ShopTuning tuning, IconLibrary icons)
    {
        var go = Pedestal(shop.rootWeapon, record.Kind, at, tuning);
        var model = Child(go.Transform.Find("Item")!, "Model", Vector3.Zero);
        float muzzle = WeaponLooks.BuildModel(record.Kind, model.Transform);
        // Models point along +Z from the grip; centred and sized alike so each reads at the same size.
        float length = muzzle + 0.25f;
        float scale = tuning.WeaponLength / length;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = new Vector3(0f, 0f, -(muzzle - 0.25f) * 0.5f * scale);
        var view = go.AddComponent<WeaponView>();
        view._weapon = record;
        view._speed = tuning.WeaponSpeed;
        view._outLineValue = tuning.WeaponOutline;
        view.icon = icons.Get(WeaponIcon(record.Kind));
        view._damageLabel = ShopScreen.DamageLabel(shop, go.Transform);
        return view;
    }

    private static ItemControl HatPedestal(Transform row, HatData record, Vector3 at, ShopTuning tuning)
    {
        var go = Pedestal(row, record.Look, at, tuning);
        var model = Child(go.Transform.Find("Item")!, "Model", new Vector3(0f, -0.3f, 0f));
        HatLooks.BuildModel(record.Look, model.Transform);
        model.Transform.LocalScale = new Vector3(tuning.HatScale);
        var control = go.AddComponent<ItemControl>();
        control._hat = record;
        control._levelNumInNoGive = record.LevelNumInNoGive;
        control._selectedZ = tuning.HatSelectedZ;
        control._outLine = tuning.HatOutline;
        control._selectedScale = tuning.HatSelectedScale;
        control.speed = tuning.HatSpeed;
        control.icon = HatIcons.Get(row.GameObject.World!, record.Look);
        return control;
    }

    /// <summary>A column with a coloured top, the turning item above it, and the trigger a tap's ray finds.</summary>
    private static GameObject Pedestal(Transform row, string name, Vector3 at, ShopTuning tuning)
    {
        var go = Child(row, name, at);
        Part(go.Transform, "Column", PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.75f, 0.3f, 0.75f), tuning.PedestalColor);
        Part(go.Transform, "Top", PrimitiveType.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.9f, 0.03f, 0.9f), tuning.PedestalTop);
        var item = Child(go.Transform, "Item", new Vector3(0f, 1.25f, 0f));
        item.AddComponent<Spin>().degreesPerSecond = tuning.SpinSpeed;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(tuning.Spacing * 0.9f, 2f, 1.4f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    private const float FigureStage = 1.5f;
    private const float FigureScale = 1.7f;

    /// <summary>The gunman's double behind the hat row, following the camera along it and wearing the selected hat.</summary>
    private static void Figure(Shop shop, ItemCatalog items, HumanoidLook look, Color stageColor)
    {
        // Seen from the low showcase camera, a figure on the floor behind the row stood on the middle hat:
        // on a stage he stands clear above the hats.
        var figure = Child(shop.rootHats, "Figure", new Vector3(0f, FigureStage, 4f));
        figure.Transform.LocalScale = new Vector3(FigureScale);
        figure.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        Part(figure.Transform, "Stage", PrimitiveType.Cylinder, new Vector3(0f, -FigureStage * 0.5f / FigureScale, 0f),
            new Vector3(1.3f, FigureStage * 0.5f, 1.3f) / FigureScale, stageColor);
        var model = Child(figure.Transform, "Model", Vector3.Zero);
        HumanoidRigBuilder.Build(model.Transform, look);
        var idle = new AnimatorController("ShowcaseFigure");
        idle.DefaultState = idle.AddState("Idle", AnimationLibrary.Idle());
        model.AddComponent<Animator>().Controller = idle;
        shop.figureHats = HatWardrobe.Dress(figure, model.Transform, look.Height, items.Hats);
        var follow = figure.AddComponent<FollowAlongX>();
        follow.target = shop._camera ? shop._camera.Transform : null!;
    }

    public static string WeaponIcon(string kind) => kind switch
    {
        "FingerPistol" => "pistol",
        "PingPistol" => "pingPong",
        "Vantuz" => "suctionDart",
        "PaintPistol" => "paintGun",
        "Suriken" => "shuriken",
        "Shoker" => "sparkGun",
        "Automat" => "revolver",
        "Shootgun" => "shotgun",
        "Arbalet" => "crossbow",
        "MachineGun" => "machineGun",
        "GrenadeGun" => "grenadeLauncher",
        "SniperGun" => "sniper",
        _ => "pistol",
    };
}
