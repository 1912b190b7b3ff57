using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Engine.Tests.Rendering;

/// <summary>A runtime with one loaded scene that a test fills through <see cref="Build"/>.</summary>
internal static class RenderStage
{
    public static Runtime Build(Action<Scene> fill)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Stage", scene => fill(scene));
        runtime.Scenes.LoadNow("Stage");
        return runtime;
    }

    /// <summary>A scene with only a main camera at <paramref name="position"/> facing <paramref name="rotation"/>.</summary>
    public static (Runtime Runtime, ViewCamera Camera) WithCamera(Vector3 position, Quaternion rotation, float fieldOfView = 60f)
    {
        ViewCamera? camera = null;
        var runtime = Build(scene =>
        {
            camera = scene.CreateRoot("Main Camera").AddComponent<ViewCamera>();
            camera.FieldOfView = fieldOfView;
            camera.Placement.SetPose(position, rotation);
        });
        return (runtime, camera!);
    }
}
