using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.Showcase;

namespace TractorPark.Game.Scenes;

/// <summary>
/// The showcase: the game's yard at its best for a picture. A red tractor slides laps of a concrete yard, laying
/// skid marks and tyre smoke; a second one stands in the painted bay; the gate swings open and shut; a farmhand
/// walks his round; the camera circles slowly in evening light; a screen with every kind of element sits on top.
/// Start it with --scene Showcase.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>A low warm sun from the west that rakes the yard with long shadows across the camera's view.</summary>
    public static readonly Lighting EveningLight = Lighting.Evening with
    {
        SunDirection = new Vector3(0.85f, -0.4f, -0.2f),
        FogDensity = 0.005f,
    };

    /// <summary>The laps the tractor drives, round the middle of the yard.</summary>
    public static readonly DriftLoopSettings Loop = DriftLoopSettings.Default with { Centre = new Vector3(-3f, 0f, 3f) };

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var environment = scene.CreateRoot("Environment");
        var sun = environment.AddComponent<SunLight>();
        sun.Lighting = EveningLight;
        var world = scene.CreateRoot("World");
        ShowcaseYard.Build(environment, world);

        ShowcaseTractors.BuildDriver(world, Loop);
        var bay = ShowcaseYard.Bay;
        ShowcaseTractors.BuildParked(world, bay.Position.ToVector() + new Vector3(0f, 0f, 0.4f), bay.Heading);

        var camera = scene.CreateRoot("Main Camera");
        camera.AddComponent<ViewCamera>().FieldOfView = 50f;
        var orbit = camera.AddComponent<OrbitCamera>();
        orbit.Target = new Vector3(1f, 0.5f, 6f);
        orbit.Radius = 22f;
        orbit.Height = 7.5f;
        orbit.StartBearing = 226f;
        // Swing across the open south and west of the yard; from the north the barn would fill the view.
        orbit.ArcCentre = 205f;
        orbit.ArcDegrees = 110f;

        var hudObject = scene.CreateRoot("ShowcaseHud");
        var idle = hudObject.AddComponent<PointerIdleWatch>();
        var hud = hudObject.AddComponent<ShowcaseHud>();
        hud.Idle = idle;
        hud.Ui = ShowcaseUi.Build(scene, idle);
        hud.Camera = orbit;
        hud.Sun = sun;

        // The country round the yard, as the levels show it.
        scene.Runtime.Scenes.LoadAdditive(CountrysideScene.Name);
    }
}
