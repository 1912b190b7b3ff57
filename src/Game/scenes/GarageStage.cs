/*
 * Builds the garage set and returns the tractor holders, which CarSelectionScene gives to its page
 * handler as CarsInGarage. Build places the light, camera and barn parts, then the turntable with
 * one holder per price entry. Each holder is filled by GarageModels, sized by GarageFit and
 * switched off, in that order. The array index is the tractor index, shared with the price list
 * and with TractorNames, so those lists must keep the same order and length.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Frontend;

namespace TractorPark.Game.Scenes;

/// <summary>
/// The garage's 3D set: a barn interior with a straw-strewn floor, a camera and warm light, and a turntable holding
/// the fifteen tractor models of the catalog, one child each ("CarsInGarage0" to "CarsInGarage14").
/// </summary>
internal static class GarageStage
{
    /// <summary>Where the camera stands and what it looks at, metres.</summary>
    private static readonly Vector3 CameraAt = new(0f, 2.7f, -8.3f);
    private static readonly Vector3 LookAt = new(0f, 0.75f, 0f);

    public static SceneObject?[] Build(Scene scene)
    {
        var sun = scene.CreateRoot("GarageLight").AddComponent<SunLight>();
        // The with expression works on a copy, so the Morning preset keeps its own fog density.
        sun.Lighting = Lighting.Morning with { FogDensity = 0.004f };

        var camera = scene.CreateRoot("GarageCamera");
        // The camera looks along +Z and about 13 degrees down: a drop of 1.95 m over 8.3 m.
        camera.Placement.SetPose(CameraAt, Rotations.LookRotation(LookAt - CameraAt, Vector3.UnitY));
        camera.AddComponent<ViewCamera>().FieldOfView = 42f;

        var set = scene.CreateRoot("GarageSet");
        Part(set, "Floor", MeshShapes.Plane(60f, 60f, cellsX: 8, cellsZ: 8), Surface.Ground(SurfacePattern.Concrete, 3f), Vector3.Zero, castsShadow: false);
        Part(set, "BackWall", MeshShapes.Box(new Vector3(40f, 9f, 0.4f), 2f), new Surface { BaseColour = Rgba.FromHex("#9E3B2E"), Pattern = SurfacePattern.Wood, TextureScale = 2f }, new Vector3(0f, 4.5f, 9f));
        Part(set, "Beam", MeshShapes.Box(new Vector3(40f, 0.5f, 0.5f)), Surface.Painted(Rgba.FromHex("#F2E8D5"), 0.1f), new Vector3(0f, 6.5f, 8.7f));
        // Two bales stand on either side, at x = -6.5 and -8, then 6.5 and 8. The 1.5 m step
        // leaves 0.1 m between bales 1.4 m wide, and y = 0.45 is half their height, so they rest
        // on the floor.
        for (int i = 0; i < 4; i++)
            Part(set, "Bale" + i, MeshShapes.Box(new Vector3(1.4f, 0.9f, 0.9f)), new Surface { BaseColour = Rgba.FromHex("#E8C76A"), Pattern = SurfacePattern.Hay },
                new Vector3(i < 2 ? -6.5f - i * 1.5f : 6.5f + (i - 2) * 1.5f, 0.45f, 6.5f));

        var table = set.CreateChild("Turntable");
        Part(table, "Platform", MeshShapes.Cylinder(3.6f, 0.16f, 48), new Surface { BaseColour = Rgba.FromHex("#3B4650"), Pattern = SurfacePattern.Metal, Gloss = 0.5f }, new Vector3(0f, 0.08f, 0f), castsShadow: false);
        // Wider than the platform by 0.15 m and lower, so it shows as a ring round its foot.
        Part(table, "Rim", MeshShapes.Cylinder(3.75f, 0.1f, 48), Surface.Painted(Rgba.FromHex("#F2C14E"), 0.4f), new Vector3(0f, 0.05f, 0f), castsShadow: false);
        table.AddComponent<Turntable>();

        var models = new SceneObject?[TractorPrices.Count];
        for (int k = 0; k < models.Length; k++)
        {
            var holder = table.CreateChild("CarsInGarage" + k);
            // Matches the platform's 0.16 m thickness; change the two together or the tractors
            // will float or sink.
            holder.Placement.LocalPosition = new Vector3(0f, 0.16f, 0f);
            GarageModels.Build(holder, k);
            // Fit measures the meshes under the holder, so it has to follow the model's Build. A
            // model 3.2 m tall, for example, is scaled by at most 2.5 / 3.2, about 0.78. If the
            // catalog gave no design, the holder is empty and Fit leaves it alone.
            GarageFit.Fit(holder);
            // No tractor is visible when Build returns; the holder to show has to be activated
            // afterwards.
            holder.SetActive(false);
            models[k] = holder;
        }
        return models;
    }

    /// <summary>The tractors' display names, by index.</summary>
    public static string[] TractorNames() => GarageModels.Names();

    private static void Part(SceneObject parent, string name, MeshData mesh, Surface surface, Vector3 at, bool castsShadow = true)
    {
        var o = parent.CreateChild(name);
        o.Placement.LocalPosition = at;
        Visual.Attach(o, mesh, surface, castsShadow);
    }
}
