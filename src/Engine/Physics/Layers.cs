namespace TractorPark.Engine.Physics;

/// <summary>
/// Physics layers: an object's <see cref="SceneObject.Layer"/> holds an index from 0 to 31; ray casts and the
/// layer collision matrix of <see cref="PhysicsWorld"/> select colliders by layer. The engine names the layers
/// its own parts rely on; an application names the free indices it uses with <see cref="Register"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int Obstacle = 2;
    public const int Vehicle = 3;
    public const int Wheel = 4;
    public const int Trigger = 7;
    public const int Prop = 8;

    /// <summary>Number of layer indices (0 to 31); indices without a name are usable but unnamed.</summary>
    public const int Count = 32;

    private static readonly string[] names = Initial();
    private static readonly Lock gate = new();

    private static string[] Initial()
    {
        var all = new string[Count];
        Array.Fill(all, "");
        all[Default] = "Default";
        all[Ground] = "Ground";
        all[Obstacle] = "Obstacle";
        all[Vehicle] = "Vehicle";
        all[Wheel] = "Wheel";
        all[Trigger] = "Trigger";
        all[Prop] = "Prop";
        return all;
    }

    /// <summary>
    /// Names a free layer index so masks and lookups can use the name. Naming an index again with the same name
    /// does nothing; a name or an index already taken otherwise is a setup mistake and throws.
    /// </summary>
    public static void Register(int layer, string name)
    {
        if (layer < 0 || layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31");
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            if (names[layer] == name) return;
            if (names[layer] != "") throw new ArgumentException($"Layer {layer} is already \"{names[layer]}\"", nameof(layer));
            int other = IndexOf(name);
            if (other >= 0) throw new ArgumentException($"\"{name}\" is already layer {other}", nameof(name));
            names[layer] = name;
        }
    }

    /// <summary>The layer's name, or "" for an unnamed index.</summary>
    public static string NameOf(int layer) => layer >= 0 && layer < Count ? names[layer] : "";

    /// <summary>Index of the layer with this exact name, or -1 when there is none.</summary>
    public static int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>Index of the named layer; a name that is not a layer is a scene-building mistake and throws.</summary>
    public static int Require(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"\"{name}\" is not a physics layer", nameof(name));
        return i;
    }
}
