using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>
/// A path for walkers and traffic: its points are scene objects, in driving order, of which only the world
/// position counts. The list is filled once when the level is built (<see cref="CollectPoints"/>) and read as it is.
/// </summary>
public sealed class EditorPathCreate : Component
{
    /// <summary>Colour the path is drawn in while a level is being laid out.</summary>
    public Rgba rayColor = Rgba.White;

    public List<SceneObject> path_objs = new();

    /// <summary>The last search of the path's hierarchy (the path object first).</summary>
    public SceneObject[] theArray = Array.Empty<SceneObject>();

    /// <summary>
    /// Takes every active object below the path, grandchildren included, in hierarchy order, as the points.
    /// The level builder calls it once the point objects exist; play never rebuilds the list.
    /// </summary>
    public void CollectPoints()
    {
        theArray = Owner.SelfAndDescendants().Where(o => o.ActiveInHierarchy).ToArray();
        path_objs.Clear();
        foreach (var o in theArray)
            if (o != Owner) path_objs.Add(o);
    }
}
