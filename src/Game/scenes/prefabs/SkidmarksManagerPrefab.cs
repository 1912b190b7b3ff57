using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>The level's skid-mark manager: an object at the origin with the mark mesh, drawn with the marks' blended surface.</summary>
public static class SkidmarksManagerPrefab
{
    public const string Name = "SAICSkidmarksManager";

    public static SAICSkidmarks Build(Scene scene, int maxMarks = 1024)
    {
        var o = scene.CreateRoot(Name);
        var mesh = new MeshData("skidmarks") { IsDynamic = true };
        Visual.Attach(o, mesh, Surfaces.SkidMarks, castsShadow: false);
        var marks = o.AddComponent<SAICSkidmarks>();
        marks.maxMarks = maxMarks;
        marks.Mesh = mesh;
        return marks;
    }
}
