using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.LevelFiles;

namespace TractorPark.Game.Scenes;

// The player's side of the level: the starting tractor, its spawner and the camera.
public static partial class LevelSceneBuilder
{
    private static SceneObject BuildPlayer(Scene scene, LevelFile level, LevelUiParts ui)
    {
        _ = ui;
        var player = scene.CreateRoot("Player");
        var camera = scene.CreateRoot("MainCamera");
        var start = level.Start.Position.ToVector();
        var facing = Rotations.FromEuler(0f, level.Start.Heading, 0f);
        camera.Placement.SetPose(start + System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0f, 4.5f, -9f), facing),
            Rotations.FromEuler(18f, level.Start.Heading, 0f));
        camera.AddComponent<ViewCamera>();
        return player;
    }
}
