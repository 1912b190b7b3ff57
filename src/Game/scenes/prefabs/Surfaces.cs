/*
 * Names the looks that prefabs hand to Visual.Attach along with their meshes, so one colour or
 * gloss is set here for everything painted with it. The fixed looks are built when the class is
 * initialised. No initialiser reads another field of the class, so their order is free, but an
 * exception in one of them would make the whole class unusable. ForGround and ForForbidden turn
 * names from level data into these same shared surfaces, while Shirt makes a surface for a colour
 * chosen by the caller.
 */
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>The level's materials, shared so alike props draw together.</summary>
public static class Surfaces
{
    public static readonly Surface Grass = Surface.Ground(SurfacePattern.Grass, 6f);
    public static readonly Surface Dirt = Surface.Ground(SurfacePattern.Dirt, 5f);
    public static readonly Surface Gravel = Surface.Ground(SurfacePattern.Gravel, 3f);
    public static readonly Surface Concrete = Surface.Ground(SurfacePattern.Concrete, 4f);
    public static readonly Surface Asphalt = Surface.Ground(SurfacePattern.Asphalt, 4f);
    /// <summary>
    /// Starts from its own grass-patterned ground, with 3 where Grass passes 6, and recolours a
    /// copy through the with expression. Changing it leaves Grass as it is, and a change to Grass
    /// does not reach it.
    /// </summary>
    public static readonly Surface Verge = Surface.Ground(SurfacePattern.Grass, 3f) with { BaseColour = Rgba.FromHex("#C9B77A") };
    /// <summary>
    /// Gravel's pattern again, at 6 instead of 3 and with its own colour.
    /// </summary>
    public static readonly Surface Rock = Surface.Ground(SurfacePattern.Gravel, 6f) with { BaseColour = Rgba.FromHex("#9A928A") };
    public static readonly Surface Water = Surface.Ground(SurfacePattern.Water, 8f) with { Gloss = 0.9f };

    /// <summary>
    /// Sets no BaseColour, so it takes Surface's default, whereas PickupPaint draws the same
    /// pattern in yellow.
    /// </summary>
    public static readonly Surface BayLines = new() { Pattern = SurfacePattern.BayLines, AlphaBlend = true, Gloss = 0.1f };
    public static readonly Surface PaintedArrow = new() { Pattern = SurfacePattern.Arrow, AlphaBlend = true, BaseColour = Rgba.FromHex("#FFF5DF") };
    public static readonly Surface PaintedStripes = new() { Pattern = SurfacePattern.Stripes, AlphaBlend = true, BaseColour = Rgba.FromHex("#F2C14E") };
    public static readonly Surface PickupPaint = new() { Pattern = SurfacePattern.BayLines, AlphaBlend = true, BaseColour = Rgba.FromHex("#F2C14E") };
    public static readonly Surface ReversingGuide = new() { BaseColour = new Rgba(1f, 0.82f, 0.25f, 0.75f), AlphaBlend = true, Unlit = true };
    /// <summary>
    /// The low alpha matters in a pickup zone: the glow box is 0.02 thick and centred at 0.015, so
    /// its top is at 0.025, above the painted frame at 0.018. The frame shows through the glow, and
    /// a higher alpha here would dim it.
    /// </summary>
    public static readonly Surface ZoneGlow = new() { BaseColour = new Rgba(0.95f, 0.76f, 0.3f, 0.22f), AlphaBlend = true, Unlit = true };

    public static readonly Surface BarnRed = new() { Pattern = SurfacePattern.Wood, Mapping = TextureMapping.World, TextureScale = 2.5f, BaseColour = Rgba.FromHex("#B3402F") };
    /// <summary>
    /// Mapped by world position rather than by the mesh's own coordinates, so long and short planks
    /// of one frame show the grain at one size.
    /// </summary>
    public static readonly Surface PlankNatural = new() { Pattern = SurfacePattern.Wood, Mapping = TextureMapping.World, TextureScale = 2f, BaseColour = Rgba.FromHex("#D9B98C") };
    public static readonly Surface PlankWeathered = new() { Pattern = SurfacePattern.Wood, Mapping = TextureMapping.World, TextureScale = 2f, BaseColour = Rgba.FromHex("#A89880") };
    public static readonly Surface Bark = new() { Pattern = SurfacePattern.Wood, Mapping = TextureMapping.Mesh, TextureScale = 2f, BaseColour = Rgba.FromHex("#6B4A32") };
    public static readonly Surface RoofMetal = new() { Pattern = SurfacePattern.Metal, Mapping = TextureMapping.World, TextureScale = 1.5f, BaseColour = Rgba.FromHex("#8C959C"), Gloss = 0.5f };
    /// <summary>
    /// Matches RoofMetal in pattern, mapping and scale; only the colour and the gloss differ, so a
    /// new scale belongs in both.
    /// </summary>
    public static readonly Surface RoofDark = new() { Pattern = SurfacePattern.Metal, Mapping = TextureMapping.World, TextureScale = 1.5f, BaseColour = Rgba.FromHex("#4E5458"), Gloss = 0.4f };
    public static readonly Surface Trim = Surface.Painted(Rgba.FromHex("#F4EEDF"), 0.2f);
    public static readonly Surface DoorDark = Surface.Painted(Rgba.FromHex("#3B2B22"), 0.1f);
    public static readonly Surface Brick = new() { Pattern = SurfacePattern.Brick, Mapping = TextureMapping.World, TextureScale = 2f };
    public static readonly Surface Stone = new() { Pattern = SurfacePattern.Gravel, Mapping = TextureMapping.World, TextureScale = 1.5f, BaseColour = Rgba.FromHex("#B4AEA4") };
    public static readonly Surface SiloMetal = new() { Pattern = SurfacePattern.Metal, Mapping = TextureMapping.Mesh, TextureScale = 4f, BaseColour = Rgba.FromHex("#C8CDD0"), Gloss = 0.6f };

    public static readonly Surface Hay = new() { Pattern = SurfacePattern.Hay, Mapping = TextureMapping.Mesh, TextureScale = 2f };
    public static readonly Surface HayFace = new() { Pattern = SurfacePattern.Hay, Mapping = TextureMapping.Mesh, TextureScale = 1f, BaseColour = Rgba.FromHex("#E8D9A0") };
    public static readonly Surface BaleWrap = Surface.Painted(Rgba.FromHex("#F2F0EA"), 0.55f);
    public static readonly Surface Leaves = new() { Pattern = SurfacePattern.Leaves, Mapping = TextureMapping.Mesh, TextureScale = 2f, BaseColour = Rgba.FromHex("#7FAF5A") };
    /// <summary>
    /// Differs from Leaves in colour alone. The pine and its horizon version both use this one, as
    /// both broad trees use Leaves, so a recolour keeps near and far trees matching.
    /// </summary>
    public static readonly Surface LeavesDark = new() { Pattern = SurfacePattern.Leaves, Mapping = TextureMapping.Mesh, TextureScale = 2f, BaseColour = Rgba.FromHex("#4F7F45") };
    public static readonly Surface Hedge = new() { Pattern = SurfacePattern.Leaves, Mapping = TextureMapping.World, TextureScale = 1.5f, BaseColour = Rgba.FromHex("#5E8F4A") };
    public static readonly Surface TroughMetal = Surface.Painted(Rgba.FromHex("#7D8B93"), 0.6f);
    public static readonly Surface BarrelBlue = Surface.Painted(Rgba.FromHex("#2F5F8F"), 0.45f);
    /// <summary>
    /// Also paints the lamp post and its arm, so a new colour here changes those too.
    /// </summary>
    public static readonly Surface BarrelRing = Surface.Painted(Rgba.FromHex("#2A2F33"), 0.5f);
    public static readonly Surface ConeOrange = Surface.Painted(Rgba.FromHex("#F07A22"), 0.4f);
    public static readonly Surface SignBoard = Surface.Painted(Rgba.FromHex("#2E6B3A"), 0.3f);
    /// <summary>
    /// Unlit keeps the arrow at its full colour whatever light falls on the board.
    /// </summary>
    public static readonly Surface SignArrow = Surface.Painted(Rgba.FromHex("#FFF5DF"), 0.2f) with { Unlit = true };
    public static readonly Surface GateMetal = Surface.Painted(Rgba.FromHex("#DADFE2"), 0.7f);
    public static readonly Surface GatePost = Surface.Painted(Rgba.FromHex("#5B4636"), 0.1f);
    public static readonly Surface Skin = Surface.Painted(Rgba.FromHex("#E2B48F"), 0.2f);
    public static readonly Surface Trousers = Surface.Painted(Rgba.FromHex("#3A4A5E"), 0.1f);
    public static readonly Surface Boots = Surface.Painted(Rgba.FromHex("#3B2A1E"), 0.3f);
    public static readonly Surface StrawHat = Surface.Painted(Rgba.FromHex("#E6CF8C"), 0.1f);
    public static readonly Surface Flowers = Surface.Painted(Rgba.FromHex("#E86A8A"), 0.2f);
    /// <summary>
    /// Shared by the yellow blooms of the flower bed and the produce on the market stall;
    /// recolouring one recolours the other.
    /// </summary>
    public static readonly Surface FlowersYellow = Surface.Painted(Rgba.FromHex("#F6D04D"), 0.2f);
    public static readonly Surface Hill = Surface.Ground(SurfacePattern.Grass, 14f) with { BaseColour = Rgba.FromHex("#9EC07A") };
    public static readonly Surface CropRows = Surface.Ground(SurfacePattern.Dirt, 3f) with { BaseColour = Rgba.FromHex("#B89A6A") };
    public static readonly Surface Wheat = Surface.Ground(SurfacePattern.Hay, 4f) with { BaseColour = Rgba.FromHex("#E8C36A") };

    /// <summary>The ground surface for a name the level files use.</summary>
    public static Surface ForGround(string name) => name switch
    {
        "dirt" => Dirt,
        "gravel" => Gravel,
        "concrete" => Concrete,
        "asphalt" => Asphalt,
        _ => Grass,
    };

    /// <summary>
    /// The surface for a forbidden area's name. Matching is exact and case-sensitive: "water" gives
    /// Water, but "Water", a misspelling or null falls through to Asphalt without an error. The
    /// fallback differs from ForGround's, which is Grass, and neither method knows the other's
    /// special names, so "rock" passed to ForGround comes back as Grass.
    /// </summary>
    public static Surface ForForbidden(string name) => name switch
    {
        "verge" => Verge,
        "rock" => Rock,
        "water" => Water,
        _ => Asphalt,
    };

    /// <summary>
    /// Makes a surface on each call, because the colour is known only to the caller; 0.15 is the
    /// same for every shirt.
    /// </summary>
    public static Surface Shirt(Rgba colour) => Surface.Painted(colour, 0.15f);

    /// <summary>The look of skid marks: black vertex colours whose alpha carries the darkness.</summary>
    public static readonly Surface SkidMarks = new()
    {
        BaseColour = new Rgba(0.05f, 0.05f, 0.05f, 0.85f),
        UseVertexColours = true,
        AlphaBlend = true,
        DoubleSided = true,
    };
}
