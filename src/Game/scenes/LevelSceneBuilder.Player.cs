using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.State;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenes;

// The player's side of the level: the starting tractor, the spawner that swaps in the garage's choice, the camera,
// and what the level fits to every tractor it puts under the player's control.
public static partial class LevelSceneBuilder
{
    /// <summary>Name of the trigger box that is the tractor to the bay, the gates, the zones and the pickups.</summary>
    public const string FootprintName = "Footprint";

    /// <summary>
    /// Physics layer of the footprint. It meets every zone but not the walkers: a walker that touches a trigger
    /// tagged "Player" steps out of the level, and the footprint reaches past the tractor's solid boxes, so
    /// without this a walker would vanish instead of being run over.
    /// </summary>
    public const int FootprintLayer = GameLayers.Footprint;

    private static SceneObject BuildPlayer(Scene scene, LevelFile level, LevelUiParts ui)
    {
        var templates = TractorCatalog.All.Select(design => new VehicleTemplate(design, tractor => FitOut(tractor, level, ui))).ToArray();
        var start = level.Start.Position.ToVector();
        var facing = Rotations.FromEuler(0f, level.Start.Heading, 0f);
        // The scene's own starting tractor, which the spawner swaps for the garage's choice half a second in.
        var starting = templates[0].Create(scene, start, facing);

        scene.Runtime.Physics.SetLayerCollision(FootprintLayer, GameLayers.Pedestrian, false);
        var spawner = scene.CreateRoot("VehicleSpawner").AddComponent<VehicleSpawner>();
        spawner.selectableVehicles = templates;

        var camera = scene.CreateRoot("MainCamera");
        camera.Placement.SetPose(start + Vector3.Transform(new Vector3(0f, 4.5f, -9f), facing), facing);
        camera.AddComponent<ViewCamera>();
        var follow = camera.AddComponent<FollowCamera>();
        follow.SetTarget(starting.GetComponent<TractorController>());
        follow.Bay = level.Bay.Mark();
        return spawner.Owner;
    }

    /// <summary>Fits a tractor for this level: the parking judge, the hazard rules, the briefing lock, the objective arrow and the reversing guide.</summary>
    private static void FitOut(SceneObject tractor, LevelFile level, LevelUiParts ui)
    {
        AddFootprint(tractor);
        tractor.AddComponent<GameOverCollider>();
        tractor.AddComponent<LevelFailCollider>();
        tractor.AddComponent<GoodCollider>();
        tractor.AddComponent<BriefingLock>();
        AddReversingGuide(tractor);
        if (level.Objectives.Count == 0) return;
        var stop = tractor.AddComponent<LocatedStop>();
        var byName = tractor.Scene.AllObjects().GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.First());
        stop.target = level.Objectives.Select(n => byName.GetValueOrDefault(n)).ToArray();
        stop.onScreenIcon = ui.OnScreenIcon;
        stop.offScreenIcon = ui.OffScreenIcon;
        stop.distOnScreen = ui.DistOnScreen;
    }

    /// <summary>
    /// The bay counts a stay for every collider tagged "Player" inside it, so a tractor made of several tagged boxes
    /// would hold for a fraction of the two seconds (and wait a fraction of the pick-up time). The level makes the
    /// tractor one "Player" to its zones: a single trigger over its whole footprint, wheels included; the solid
    /// boxes keep colliding, untagged. The root keeps its tag for collisions.
    /// </summary>
    private static void AddFootprint(SceneObject tractor)
    {
        var controller = tractor.GetComponent<TractorController>();
        if (controller is null) return;
        var t = controller.Figures;
        var shape = TractorShape.Of(t);
        foreach (var child in tractor.Children)
            if (child.Tag == TractorFactory.PlayerTag && child.GetComponent<BoxCollider>() is { IsTrigger: false }) child.Tag = "";
        var footprint = tractor.CreateChild(FootprintName);
        footprint.Tag = TractorFactory.PlayerTag;
        footprint.Layer = FootprintLayer;
        float bottom = t.SuspensionTravel * 0.5f + 0.12f;
        float top = MathF.Max(2f * t.RearWheelRadius, t.BonnetHeight) + 0.1f;
        var box = footprint.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Centre = new Vector3(0f, (bottom + top) * 0.5f, (shape.NoseZ + shape.TailZ) * 0.5f);
        box.Size = new Vector3(t.OverallWidth, top - bottom, shape.NoseZ - shape.TailZ);
    }

    /// <summary>Guide lines on the ground behind the tractor, tagged "Mirror": the gear lever shows them while reversing.</summary>
    private static void AddReversingGuide(SceneObject tractor)
    {
        var controller = tractor.GetComponent<TractorController>();
        if (controller is null) return;
        var t = controller.Figures;
        var shape = TractorShape.Of(t);
        var guide = tractor.CreateChild("Mirror");
        guide.Tag = "Mirror";
        guide.Placement.LocalPosition = new Vector3(0f, 0.05f, shape.TailZ);
        float half = t.OverallWidth * 0.5f;
        var parts = new List<(MeshData, Matrix4x4)>
        {
            (MeshShapes.Box(new Vector3(0.1f, 0.01f, 5f)), Matrix4x4.CreateTranslation(-half, 0f, -2.5f)),
            (MeshShapes.Box(new Vector3(0.1f, 0.01f, 5f)), Matrix4x4.CreateTranslation(half, 0f, -2.5f)),
        };
        for (int i = 1; i <= 4; i++)
            parts.Add((MeshShapes.Box(new Vector3(t.OverallWidth * 0.35f, 0.01f, 0.08f)), Matrix4x4.CreateTranslation(0f, 0f, -1.25f * i)));
        var b = new MeshBuilder();
        foreach (var (mesh, at) in parts) b.Add(mesh, at);
        Visual.Attach(guide, b.Build("reversing-guide"), Surfaces.ReversingGuide, castsShadow: false);
    }
}
