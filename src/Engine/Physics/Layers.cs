namespace TractorPark.Engine.Physics;

/// <summary>
/// The game's named physics layers. An object's <see cref="SceneObject.Layer"/> holds one of these indices;
/// ray casts and the layer collision matrix of <see cref="PhysicsWorld"/> select colliders by layer.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int Obstacle = 2;
    public const int Vehicle = 3;
    public const int Wheel = 4;
    public const int Traffic = 5;
    public const int Pedestrian = 6;
    public const int Trigger = 7;
    public const int Prop = 8;

    /// <summary>Number of layer indices (0 to 31); indices without a name are usable but unnamed.</summary>
    public const int Count = 32;

    private static readonly string[] names =
    {
        "Default", "Ground", "Obstacle", "Vehicle", "Wheel", "Traffic", "Pedestrian", "Trigger", "Prop",
    };

    /// <summary>The layer's name, or "" for an unnamed index.</summary>
    public static string NameOf(int layer) => layer >= 0 && layer < names.Length ? names[layer] : "";

    /// <summary>Index of the layer with this exact name, or -1 when there is none.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>Index of the named layer; a name that is not a layer is a scene-building mistake and throws.</summary>
    public static int Require(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"\"{name}\" is not a physics layer", nameof(name));
        return i;
    }

    public static IReadOnlyList<string> Names => names;
}
