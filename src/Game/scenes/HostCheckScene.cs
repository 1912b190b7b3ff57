/*
 * Builds a small self-contained 3D scene with a caption over it. It sets up ground, sun, camera
 * and four boxes, then puts together the canvas, banner and title from raw components instead of
 * the UiKit helpers. It uses no level file, front-end set-up or saved state, so it exercises 3D
 * drawing and UI text with few other parts involved.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Scenes;

/// <summary>
/// A small scene for checking the desktop host: a lit yard with a few boxes and a caption, nothing that needs
/// the game's progress. The window test starts here and photographs it.
/// </summary>
public static class HostCheckScene
{
    public const string Name = "HostCheck";

    /// <summary>Text of the caption, which the window test also reads back.</summary>
    public const string Caption = "Tractor Park host check";

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var ground = scene.CreateRoot("Ground");
        Visual.Attach(ground, MeshShapes.Plane(80f, 80f, 4f), Surface.Ground(SurfacePattern.Grass), castsShadow: false);
        scene.CreateRoot("Sun").AddComponent<SunLight>();
        var camera = scene.CreateRoot("Main Camera");
        camera.AddComponent<ViewCamera>();
        // The second vector is a direction, not a target point. From (0, 9, -16) it meets the
        // ground at (0, 0, 2), among the boxes, looking down about 27 degrees.
        camera.Placement.SetPose(new Vector3(0f, 9f, -16f), Rotations.LookRotation(new Vector3(0f, -9f, 18f), Vector3.UnitY));

        // Each box's y is half its height, so it stands on the ground: the shed is 3 high and sits
        // at 1.5. Keep the two in step when resizing.
        AddBox(scene, "Crate", new Vector3(-3f, 0.5f, 2f), new Vector3(1f, 1f, 1f), 20f, new Surface { BaseColour = Rgba.FromHex("#A0703C"), Pattern = SurfacePattern.Wood });
        AddBox(scene, "Shed", new Vector3(4f, 1.5f, 6f), new Vector3(4f, 3f, 3f), -10f, Surface.Painted(Rgba.FromHex("#9E2B25")));
        AddBox(scene, "Hay", new Vector3(0.5f, 0.6f, -2f), new Vector3(2.4f, 1.2f, 1.2f), 45f, new Surface { BaseColour = Rgba.FromHex("#E0C068"), Pattern = SurfacePattern.Hay });
        AddBox(scene, "Post", new Vector3(-6f, 1.25f, 8f), new Vector3(0.4f, 2.5f, 0.4f), 0f, Surface.Painted(Rgba.FromHex("#5A6470")));

        var canvas = scene.CreateRoot("HostCheckCanvas");
        canvas.AddComponent<UiCanvas>();
        var banner = canvas.CreateChild("Banner");
        var bannerRect = banner.AddComponent<UiRect>();
        // Equal anchors pin the banner to one point, the top centre, so Size below is its full
        // size. With the pivot on its top edge, the offset leaves 40 above it.
        bannerRect.AnchorMin = bannerRect.AnchorMax = new Vector2(0.5f, 0f);
        bannerRect.Pivot = new Vector2(0.5f, 0f);
        bannerRect.Offset = new Vector2(0f, 40f);
        bannerRect.Size = new Vector2(900f, 110f);
        banner.AddComponent<UiPanel>();

        var title = banner.CreateChild("Title");
        var titleRect = title.AddComponent<UiRect>();
        // Here the anchors span the whole banner, and a zero Size adds nothing to that span, so
        // the title fills its parent and follows any change to the banner's size.
        titleRect.AnchorMin = Vector2.Zero;
        titleRect.AnchorMax = Vector2.One;
        titleRect.Size = Vector2.Zero;
        var text = title.AddComponent<UiText>();
        text.Text = Caption;
        text.FontSize = 56f;
    }

    /// <summary>
    /// Places a box by its centre, turned about the vertical axis only, as a root object of the
    /// scene.
    /// </summary>
    private static void AddBox(Scene scene, string name, Vector3 position, Vector3 size, float yawDegrees, Surface surface)
    {
        var box = scene.CreateRoot(name);
        box.Placement.LocalPosition = position;
        box.Placement.LocalRotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        Visual.Attach(box, MeshShapes.Box(size), surface);
    }
}
