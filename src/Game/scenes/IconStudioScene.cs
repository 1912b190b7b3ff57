using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenes;

/// <summary>
/// The set the game's icon is photographed on (tools/make-icons.sh): the red closed-cab tractor of the garage,
/// three-quarters from the front on a round patch of grass under a clear sky, framed to fill the middle square of
/// a 16:9 window. No interface, nothing moves.
/// </summary>
public static class IconStudioScene
{
    public const string Name = "IconStudio";

    /// <summary>Garage index of the tractor on the icon (the red one with a closed cab).</summary>
    public const int TractorIndex = 3;

    private static readonly Vector3 CameraAt = new(-4.3f, 2.3f, 4.6f);
    private static readonly Vector3 LookAt = new(0f, 1.05f, 0.15f);

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        scene.CreateRoot("Sun").AddComponent<SunLight>().Lighting = Lighting.Noon with
        {
            SunDirection = new Vector3(0.35f, -0.85f, -0.4f),
            CloudCover = 0.25f,
            FogDensity = 0f,
        };

        var camera = scene.CreateRoot("Main Camera");
        camera.Placement.SetPose(CameraAt, Rotations.LookRotation(LookAt - CameraAt, WorldAxes.Up));
        camera.AddComponent<ViewCamera>().FieldOfView = 40f;

        var patch = scene.CreateRoot("Grass");
        Visual.Attach(patch, MeshShapes.Cylinder(7f, 0.05f, 64), Surface.Ground(SurfacePattern.Grass, 2f), castsShadow: false);

        var tractor = scene.CreateRoot("IconTractor");
        tractor.Placement.LocalPosition = new Vector3(0f, 0.05f, 0f);
        TractorModel.Build(tractor, TractorCatalog.All[TractorIndex]);
    }
}
