namespace TractorPark.Engine.Rendering;

/// <summary>
/// Something to see: a mesh drawn at its object's placement with a surface. An object may carry several (a body and
/// its glass). Shown while the component is enabled and its object is active.
/// </summary>
public sealed class Visual : Component, IEnableHook
{
    internal int WorldIndex = -1;

    /// <summary>The mesh, in the object's local space; null draws nothing.</summary>
    public MeshData? Mesh { get; set; }

    public Surface Surface { get; set; } = new();

    /// <summary>Throws a shadow in the sun. Switch off for ground and flat decals: they only receive shadows.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>World-space box around the mesh as placed now (empty without a mesh).</summary>
    public AxisBox WorldBounds => Mesh is null ? AxisBox.Empty : Mesh.Bounds.Transformed(Placement.LocalToWorld);

    void IEnableHook.SwitchedOn() => RenderWorld.Of(Runtime).Add(this);

    void IEnableHook.SwitchedOff() => RenderWorld.Of(Runtime).Remove(this);

    /// <summary>Adds a visual showing <paramref name="mesh"/> with <paramref name="surface"/> to <paramref name="owner"/>.</summary>
    public static Visual Attach(SceneObject owner, MeshData mesh, Surface surface, bool castsShadow = true)
    {
        var v = owner.AddComponent<Visual>();
        v.Mesh = mesh;
        v.Surface = surface;
        v.CastsShadow = castsShadow;
        return v;
    }
}
