namespace TractorPark.Engine.Rendering;

/// <summary>
/// What a runtime has to show: the visuals, particle emitters, cameras and suns that are switched on, kept as they
/// switch on and off so a renderer never walks the scene tree, and the size of the screen they are shown on. One per
/// runtime, kept in its services (see <see cref="Of"/>).
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Visual> visuals = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<ViewCamera> cameras = new();
    private readonly List<SunLight> suns = new();
    private readonly List<PointLight> pointLights = new();
    private readonly List<SpotLight> spotLights = new();

    /// <summary>The render world of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderWorld Of(Runtime runtime)
    {
        var world = runtime.Services.Get<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            runtime.Services.Set(world);
        }
        return world;
    }

    /// <summary>Screen width in pixels; the host sets it every frame. 1280 until then (and headless).</summary>
    public float ScreenWidth { get; private set; } = 1280f;

    /// <summary>Screen height in pixels; 720 until the host sets it.</summary>
    public float ScreenHeight { get; private set; } = 720f;

    public void SetScreenSize(float width, float height)
    {
        if (width >= 1f && height >= 1f)
        {
            ScreenWidth = width;
            ScreenHeight = height;
        }
    }

    public IReadOnlyList<Visual> Visuals => visuals;

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>Cameras switched on, in the order they switched on.</summary>
    public IReadOnlyList<ViewCamera> Cameras => cameras;

    /// <summary>The first switched-on camera marked <see cref="ViewCamera.IsMain"/>, or null.</summary>
    public ViewCamera? MainCamera
    {
        get
        {
            foreach (var c in cameras) if (c.IsMain) return c;
            return null;
        }
    }

    /// <summary>The first switched-on sun, or null (a renderer then uses <see cref="Lighting.Noon"/>).</summary>
    public SunLight? Sun => suns.Count > 0 ? suns[0] : null;

    /// <summary>Lamps switched on, in the order they switched on.</summary>
    public IReadOnlyList<PointLight> PointLights => pointLights;

    /// <summary>Beams switched on, in the order they switched on.</summary>
    public IReadOnlyList<SpotLight> SpotLights => spotLights;

    /// <summary>How many switched-on objects ask to be drawn between fixed steps.</summary>
    public int SmoothedCount { get; internal set; }

    internal void Add(Visual v) => AddIndexed(visuals, v, ref v.WorldIndex);

    internal void Remove(Visual v) => RemoveIndexed(visuals, v, ref v.WorldIndex, (x, i) => x.WorldIndex = i);

    internal void Add(ParticleEmitter e) => AddIndexed(emitters, e, ref e.WorldIndex);

    internal void Remove(ParticleEmitter e) => RemoveIndexed(emitters, e, ref e.WorldIndex, (x, i) => x.WorldIndex = i);

    internal void Add(ViewCamera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Remove(ViewCamera c) => cameras.Remove(c);

    internal void Add(SunLight s) => AddOnce(suns, s);

    internal void Remove(SunLight s) => suns.Remove(s);

    internal void Add(PointLight l) => AddOnce(pointLights, l);

    internal void Remove(PointLight l) => pointLights.Remove(l);

    internal void Add(SpotLight l) => AddOnce(spotLights, l);

    internal void Remove(SpotLight l) => spotLights.Remove(l);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    private static void AddIndexed<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    // Swap with the last entry: order does not matter for these lists and removal stays cheap.
    private static void RemoveIndexed<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
