using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Game.Scenes;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// A yard for trying the tractors: a slalom of cones, hay bales, a fenced bay to back into, the chase camera and
/// the on-screen controls. It drives the tractor stored under "SelectCar", as a level's spawner would.
/// </summary>
public static class DrivingRangeScene
{
    /// <summary>
    /// Has to stay a constant, because the attribute on the build method takes it as its argument.
    /// </summary>
    public const string Name = "DrivingRange";

    /// <summary>The button back to the main menu.</summary>
    public const string MenuButton = "BackToMenu";

    /// <summary>Where the tractor starts: in the yard with its back to the bay, so the first thing to try is backing in.</summary>
    public static readonly Vector3 Start = new(0f, 0f, 4f);

    /// <summary>The tractor starts facing away from the bay (towards -z).</summary>
    public static readonly Quaternion StartHeading = Rotations.FromEuler(0f, 180f, 0f);

    /// <summary>Centre of the marked bay; its open end faces the yard, its far end is fenced.</summary>
    public static readonly Vector3 BayCentre = new(0f, 0f, 20f);

    /// <summary>
    /// Width along x and depth along z, in metres, so the bay spans z 16.25 to 23.75. Changing it
    /// moves the square bales and the fence too, but not the start position or the yard.
    /// </summary>
    public static readonly Vector2 BaySize = new(4.6f, 7.5f);

    private static readonly Surface Grass = Surface.Ground(SurfacePattern.Grass, 6f);
    private static readonly Surface Yard = Surface.Ground(SurfacePattern.Concrete, 4f);
    private static readonly Surface ConeOrange = Surface.Painted(Rgba.FromHex("#f26a1b"), 0.5f);
    private static readonly Surface ConeWhite = Surface.Painted(Rgba.FromHex("#f4f4f0"), 0.5f);
    private static readonly Surface Hay = new() { BaseColour = Rgba.FromHex("#e8c76a"), Pattern = SurfacePattern.Hay, TextureScale = 1f };
    private static readonly Surface Wood = new() { BaseColour = Rgba.FromHex("#a77b4f"), Pattern = SurfacePattern.Wood };
    private static readonly Surface BayPaint = new() { Pattern = SurfacePattern.BayLines, AlphaBlend = true, Unlit = false };

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var sun = scene.CreateRoot("Sun").AddComponent<SunLight>();
        sun.Lighting = Lighting.Morning;

        BuildGround(scene);
        BuildSlalom(scene);
        BuildBales(scene);
        BuildBay(scene);

        var tractor = TractorFactory.Build(scene, ChosenTractor(scene.Runtime), Start, StartHeading);
        var controller = tractor.GetComponent<TractorController>()!;

        var cameraObject = scene.CreateRoot("Main Camera");
        cameraObject.AddComponent<ViewCamera>();
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow.SetTarget(controller);
        follow.Bay = new BayMark(BayCentre, 0f, BaySize.Y, BaySize.X);

        var drivingCanvas = UiKit.Canvas(scene, "DrivingCanvas");
        // The arrows steer here; the range's buttons are for the pointer.
        drivingCanvas.FocusOnlyInDialogs = true;
        var canvas = drivingCanvas.Owner;
        DrivingControlsUi.Build(canvas);
        var panel = VehicleCustomisationPanel.Build(canvas);
        panel.Vehicle = controller;
        DrivingAidsUi.Build(canvas, follow.Bay);
        // The way out of free drive: the button, or Esc.
        var back = UiKit.IconButton(canvas, MenuButton, GameIcons.Home, UiAnchor.TopRight, new Vector2(-30f, 30f), 110f);
        back.IsBackAction = true;
        back.Focusable = false;
        back.Clicked += () => Platform.SoundManager.Instance?.PlaySound("BtnClick");
        back.Clicked += () => back.Runtime.Scenes.Load("MainMenu");
        UiKit.Text(canvas, "Keys", "W/S drive  A/D steer  Space handbrake  E/N/Q gears  C camera  M map  Esc menu", 26f,
            UiAnchor.Top, new Vector2(0f, 146f), new Vector2(1100f, 40f), colour: GamePalette.Muted, bold: false);
    }

    /// <summary>The tractor the garage chose; a stored index outside the garage is logged and tractor 0 is driven.</summary>
    public static TractorDesign ChosenTractor(Runtime runtime)
    {
        int index = runtime.Store.GetInt("SelectCar");
        if (TractorCatalog.At(index) is { } chosen) return chosen;
        // Only this run falls back to tractor 0; the stored index is left as it was.
        runtime.Log.Write($"SelectCar {index} is not a tractor of the garage; driving tractor 0");
        return TractorCatalog.All[0];
    }

    private static void BuildGround(Scene scene)
    {
        var ground = scene.CreateRoot("Ground");
        Visual.Attach(ground, MeshShapes.Plane(160f, 160f, 0f, 16, 16), Grass, castsShadow: false);
        // The box is 1 m thick and centred at -0.5, which puts its top exactly at y = 0, level
        // with the drawn plane. Its layer is one of those the chase camera's ground ray looks for.
        StaticBody.AddBox(ground, new Vector3(0f, -0.5f, 0f), new Vector3(160f, 1f, 160f), Layers.Ground);

        var yard = scene.CreateRoot("Yard");
        // Lifted 1 cm so the concrete does not flicker against the grass. It has no collider, so
        // the tractor still stands on the ground box at y = 0. The bay paint lies another
        // centimetre higher for the same reason.
        yard.Placement.LocalPosition = new Vector3(0f, 0.01f, 4f);
        Visual.Attach(yard, MeshShapes.Plane(36f, 48f, 0f, 6, 8), Yard, castsShadow: false);
    }

    private static void BuildSlalom(Scene scene)
    {
        // Built once and shared by the six cones, which stand 5 m apart along x = -9, from z = -8
        // to z = 17.
        var cone = ConeMesh();
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(-9f, 0f, -8f + i * 5f);
            var c = scene.CreateRoot("Cone" + (i + 1));
            c.Tag = "Obstacle";
            c.Placement.LocalPosition = at;
            foreach (var (surface, mesh) in cone) Visual.Attach(c, mesh, surface);
            StaticBody.AddBox(c, new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.7f, 0.45f));
        }
    }

    /// <summary>
    /// Returns one mesh per surface, since each mesh is attached with a single surface: cone and
    /// foot merged in orange, the band in white.
    /// </summary>
    private static List<(Surface, MeshData)> ConeMesh()
    {
        var orange = new MeshBuilder();
        orange.Add(MeshShapes.Cone(0.22f, 0.72f, 18), Matrix4x4.CreateTranslation(0f, 0.38f, 0f));
        orange.Add(MeshShapes.Box(new Vector3(0.5f, 0.04f, 0.5f)), Matrix4x4.CreateTranslation(0f, 0.02f, 0f));
        var white = new MeshBuilder();
        white.Add(MeshShapes.Cylinder(0.155f, 0.1f, 18), Matrix4x4.CreateTranslation(0f, 0.42f, 0f));
        return new() { (ConeOrange, orange.Build("cone")), (ConeWhite, white.Build("cone band")) };
    }

    private static void BuildBales(Scene scene)
    {
        // Round bales lie on their sides in a loose row; square bales stand in a stack beside the bay.
        var round = MeshShapes.Cylinder(0.75f, 1.3f, 24);
        // The cylinder's axis is upright, so a quarter turn about z lays it along x. The turn goes
        // on a child object, which leaves the root with heading only and its collider box upright.
        var roundTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var spots = new[] { new Vector3(8f, 0f, -6f), new Vector3(9.5f, 0f, -1.5f), new Vector3(8.5f, 0f, 3f), new Vector3(12f, 0f, 6f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var bale = scene.CreateRoot("RoundBale" + (i + 1));
            bale.Tag = "Obstacle";
            // Raised by the roll's radius, 0.75 m, so that it rests on the ground. Each bale is
            // turned 20 degrees further than the last, giving 0, 20, 40 and 60.
            bale.Placement.SetPose(spots[i] + Vector3.UnitY * 0.75f, Rotations.FromEuler(0f, 20f * i, 0f));
            var body = bale.CreateChild("Roll");
            body.Placement.LocalRotation = roundTurn;
            Visual.Attach(body, round, Hay);
            StaticBody.AddBox(bale, Vector3.Zero, new Vector3(1.3f, 1.4f, 1.4f));
        }
        var square = MeshShapes.Box(new Vector3(1.2f, 0.6f, 0.6f));
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 6; i++)
            {
                var bale = scene.CreateRoot($"SquareBale{(side < 0 ? "L" : "R")}{i + 1}");
                bale.Tag = "Obstacle";
                float x = BayCentre.X + side * (BaySize.X * 0.5f + 0.8f);
                // The remainder of i picks one of three places along the bay and the whole
                // division picks the layer. For i = 4 on the left, x = -(2.3 + 0.8) = -3.1, z =
                // 16.25 + 0.65 + 2.6 = 19.5 and y = 0.9, the upper layer. The quarter turn below
                // points the 1.2 m side along the bay, so the inner faces stay 0.5 m outside the
                // painted edge.
                float z = BayCentre.Z - BaySize.Y * 0.5f + 0.65f + (i % 3) * 2.6f;
                float y = 0.3f + (i / 3) * 0.6f;
                bale.Placement.SetPose(new Vector3(x, y, z), Rotations.FromEuler(0f, 90f, 0f));
                Visual.Attach(bale, square, Hay);
                StaticBody.AddBox(bale, Vector3.Zero, new Vector3(1.2f, 0.6f, 0.6f));
            }
        }
    }

    private static void BuildBay(Scene scene)
    {
        var bay = scene.CreateRoot("Bay");
        bay.Placement.LocalPosition = BayCentre + Vector3.UnitY * 0.02f;
        Visual.Attach(bay, MeshShapes.Plane(BaySize.X, BaySize.Y), BayPaint, castsShadow: false);

        // A rail fence closes the far end of the bay.
        var fence = scene.CreateRoot("BayFence");
        fence.Tag = "Obstacle";
        fence.Placement.LocalPosition = BayCentre + new Vector3(0f, 0f, BaySize.Y * 0.5f + 0.6f);
        var fenceMesh = new MeshBuilder();
        // With the 4.6 m bay this gives 8 m, enough to close off the bale stacks as well. The five
        // posts then stand 2 m apart, from x = -4 to x = 4.
        float width = BaySize.X + 3.4f;
        for (int i = 0; i < 5; i++)
            fenceMesh.Add(MeshShapes.Box(new Vector3(0.14f, 1.2f, 0.14f)), Matrix4x4.CreateTranslation(-width * 0.5f + i * width / 4f, 0.6f, 0f));
        foreach (float y in new[] { 0.45f, 0.95f })
            fenceMesh.Add(MeshShapes.Box(new Vector3(width, 0.12f, 0.06f)), Matrix4x4.CreateTranslation(0f, y, 0.08f));
        Visual.Attach(fence, fenceMesh.Build("fence"), Wood);
        // One solid box covers the whole fence, so the gaps between the rails block the tractor
        // too.
        StaticBody.AddBox(fence, new Vector3(0f, 0.6f, 0f), new Vector3(width, 1.2f, 0.3f));
    }
}
