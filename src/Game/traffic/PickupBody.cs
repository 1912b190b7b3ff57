/*
 * Shapes the pickup into the kit's builders when the look asks for one; CarModel then turns them
 * into meshes. Build makes the lower body and the cab first, then lays glass, bed, bumpers and
 * side trim against them, using their half widths at a given height. Most profile points are
 * design metres stretched to the look, but the sill, bed floor and arch edges follow the wheels. A
 * change of wheel size therefore alters the bed's depth even when the body height stays the same.
 */
using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>
/// A farm pickup: a tall bonnet and square grille, a two-seat cab with a thick rear pillar, and an open bed behind
/// it with low sides, a headboard and a tailgate, its floor clear of the rear tyres. Drawn to measure at
/// 4.8 × 1.9 × 1.7 m and stretched to the look.
/// </summary>
internal static class PickupBody
{
    private const float DesignLength = 4.8f, DesignWidth = 1.9f, DesignHeight = 1.7f;

    /// <summary>Thickness of the bed's sides, headboard and tailgate, metres.</summary>
    private const float Wall = 0.07f;

    public static void Build(CarMeshKit kit)
    {
        var look = kit.Look;
        float sz = look.Length / DesignLength, sy = look.Height / DesignHeight, sx = look.Width / DesignWidth;
        Vector2 P(float z, float y) => new(z * sz, y * sy);
        float sill = look.WheelRadius * 0.6f;
        // Axle height plus arch radius is the top of the rear arch, and 0.05 more keeps the floor
        // above it. The floor has to stay below the rim, which scales with body height, or the bed
        // sides would have no height.
        float floor = look.WheelRadius + CarBodyShapes.ArchRadius(look) + 0.05f;
        // The bed starts 0.08 behind the cab's step at design length, leaving a narrow gap before
        // the headboard.
        float cabBack = -0.64f * sz, bedFront = -0.72f * sz, tail = -2.4f * sz, rim = 1.215f * sy;

        // The underside comes first, rear to front; the added points go up the nose, back to the
        // cab, straight down at cabBack to the bed floor, then along it to the tail. That step is
        // what opens the bed.
        var lower = CarBodyShapes.SillWithArches(look, -2.32f * sz, 2.3f * sz, sill);
        lower.AddRange([
            P(2.38f, 0.36f), P(2.4f, 0.62f), P(2.39f, 0.84f), P(2.32f, 0.95f), // nose
            P(1.9f, 1.0f), P(1.35f, 1.04f), P(0.98f, 1.06f),                   // bonnet
            P(-0.64f, 1.085f), new(cabBack, floor),                            // under the cab, down to the bed floor
            new(tail + 0.04f * sz, floor), new(tail, floor - 0.03f), P(-2.4f, 0.42f), P(-2.37f, 0.3f), // bed and tail
        ]);
        var body = new ProfileSolid(lower, look.Width, look.Width - 0.03f * sx, 0.04f);
        CarMeshKit.Solid(kit.Paint, body);

        // The lowest points, at 1.03, lie under the body's top edge so the cab sits in it without
        // a gap. The front screen uses points 0 and 1 and the rear one 5 and 6, so these indices
        // must follow any change here.
        Vector2[] cabLine =
        [
            P(1.02f, 1.03f), P(0.24f, 1.63f),                                   // screen
            P(0.02f, 1.69f), P(-0.3f, 1.7f), P(-0.5f, 1.685f), P(-0.59f, 1.63f), // roof
            P(-0.62f, 1.03f),                                                   // back
        ];
        var cab = new ProfileSolid(cabLine, look.Width * 0.94f, look.Width * 0.82f, 0.05f);
        CarMeshKit.Solid(kit.Paint, cab);

        var belt = SideCut.Above(P(1.0f, 1.095f), P(-0.64f, 1.12f));
        // One window per side, ending at -0.42, leaves roughly 0.18 m of painted pillar before the
        // cab's back.
        CarGlazing.SideWindow(kit.Glazing, cab, 0.06f, belt, SideCut.Ahead(-0.42f * sz));
        CarGlazing.Screen(kit.Glazing, cab, [Vector2.Lerp(cabLine[0], cabLine[1], 0.09f), Vector2.Lerp(cabLine[0], cabLine[1], 0.94f)], 0.08f);
        // Stops about halfway down the back, near y = 1.32, which clears the headboard's trim cap
        // at about 1.29.
        CarGlazing.Screen(kit.Glazing, cab, [Vector2.Lerp(cabLine[5], cabLine[6], 0.08f), Vector2.Lerp(cabLine[5], cabLine[6], 0.52f)], 0.2f);

        AddBed(kit, body, floor, bedFront, tail, rim);
        CarBodyShapes.WheelWells(kit, sill);
        CarBodyShapes.ArchFlares(kit, body, sill);
        CarBodyShapes.Wipers(kit, cabLine[0], cabLine[1], 0.68f * sx);
        CarBodyShapes.Bumper(kit, [P(2.15f, 0.26f), P(2.4f, 0.27f), P(2.45f, 0.33f), P(2.45f, 0.46f), P(2.43f, 0.5f), P(2.15f, 0.5f)]);
        CarBodyShapes.Bumper(kit, [P(-2.15f, 0.28f), P(-2.42f, 0.29f), P(-2.46f, 0.35f), P(-2.46f, 0.47f), P(-2.44f, 0.5f), P(-2.15f, 0.5f)]);
        AddNoseAndTail(kit, P, sx);
        AddSides(kit, body, cab, P, sill);
    }

    private static void AddBed(CarMeshKit kit, ProfileSolid body, float floor, float front, float tail, float rim)
    {
        // The sides stand 4 mm outside the body face at floor height, so the two painted surfaces
        // do not coincide. The inner figure sets the width of the headboard, tailgate and liner
        // between them.
        float outer = body.HalfWidth(floor) + 0.004f, inner = outer - Wall;
        float length = front - tail, midZ = (front + tail) * 0.5f;
        // Equal top and bottom widths keep the walls upright. The outline is centred on x = 0, so
        // one solid serves both sides once shifted, and its foot goes 0.02 below the floor to hide
        // the joint.
        var side = new ProfileSolid([new(tail, floor - 0.02f), new(front, floor - 0.02f), new(front, rim), new(tail, rim)], Wall, Wall, 0.015f);
        foreach (float s in new[] { -1f, 1f })
        {
            CarMeshKit.Solid(kit.Paint, side, s * (outer - Wall * 0.5f));
            kit.Detailed(new Vector3(s * (outer - Wall * 0.5f), rim + 0.012f, midZ), new Vector3(Wall + 0.02f, 0.025f, length + 0.02f), kit.Trim);
        }
        // Headboard against the cab, taller than the sides; tailgate with its handle; a dark liner on the floor.
        CarMeshKit.Box(kit.Paint, new Vector3(0f, (floor + rim + 0.05f) * 0.5f, front - Wall * 0.5f), new Vector3(2f * inner, rim + 0.05f - floor, Wall));
        kit.Detailed(new Vector3(0f, rim + 0.062f, front - Wall * 0.5f), new Vector3(2f * inner + 0.02f, 0.025f, Wall + 0.02f), kit.Trim);
        // Reaches from the floor to 0.01 below the rim, with its outer face level with the tail.
        CarMeshKit.Box(kit.Paint, new Vector3(0f, (floor + rim - 0.01f) * 0.5f, tail + Wall * 0.5f), new Vector3(2f * inner, rim - 0.01f - floor, Wall));
        kit.Detailed(new Vector3(0f, rim - 0.09f, tail - 0.004f), new Vector3(0.3f, 0.05f, 0.012f), kit.Dark);
        // Rests on the floor and is two wall thicknesses shorter than the bed, so it ends at the
        // headboard and tailgate: 1.68 - 0.14 = 1.54 at design length.
        kit.Detailed(new Vector3(0f, floor + 0.006f, midZ), new Vector3(2f * inner, 0.012f, length - 2f * Wall), kit.Dark);
    }

    private static void AddNoseAndTail(CarMeshKit kit, Func<float, float, Vector2> P, float sx)
    {
        Vector3 At(float x, float y, float z)
        {
            var p = P(z, y);
            return new Vector3(x * sx, p.Y, p.X);
        }

        kit.Detailed(At(0f, 0.72f, 2.395f), new Vector3(0.9f * sx, 0.26f, 0.03f), kit.Dark); // grille
        // At design height the bars mark the grille's top edge, middle and bottom edge (0.72 ±
        // 0.135), 0.01 proud of it.
        foreach (float y in new[] { 0.855f, 0.72f, 0.585f })
            kit.Detailed(At(0f, y, 2.405f), new Vector3(0.94f * sx, 0.025f, 0.03f), CarMeshKit.Chrome);
        kit.Detailed(At(0f, 0.38f, 2.452f), new Vector3(0.5f, 0.11f, 0.012f), CarMeshKit.Plate);
        kit.Detailed(At(0f, 0.66f, -2.407f), new Vector3(0.5f, 0.11f, 0.012f), CarMeshKit.Plate);
        foreach (float side in new[] { -1f, 1f })
        {
            CarMeshKit.Box(kit.HeadLamps, At(side * 0.7f, 0.77f, 2.38f), new Vector3(0.28f, 0.14f, 0.06f), turn: Rotations.FromEuler(0f, side * 6f, 0f));
            // Goes into the detail mesh, so unlike the lamp above it this block has no glow.
            kit.Detailed(At(side * 0.7f, 0.645f, 2.385f), new Vector3(0.26f, 0.05f, 0.05f), CarMeshKit.Amber);
            CarMeshKit.Box(kit.TailLamps, At(side * 0.78f, 0.67f, -2.41f), new Vector3(0.16f, 0.3f, 0.04f));
        }
    }

    private static void AddSides(CarMeshKit kit, ProfileSolid body, ProfileSolid cab, Func<float, float, Vector2> P, float sill)
    {
        var look = kit.Look;
        float arch = CarBodyShapes.ArchRadius(look);
        // The edges of the arches that face each other, measured from the axles; the strips stop
        // just short of them.
        float frontArch = 0.5f * look.WheelBase - arch, rearArch = -0.5f * look.WheelBase + arch;
        // Door shut lines, a rubbing strip from arch to arch and a dark sill.
        kit.SideStrip(body, new Vector2(P(0.93f, 0f).X, sill + 0.07f), P(0.98f, 1.04f), 0.012f, kit.Dark);
        // Upright at -0.56, so it stays on the tall part of the body, ahead of the drop to the bed
        // at -0.64.
        kit.SideStrip(body, new Vector2(P(-0.56f, 0f).X, sill + 0.07f), P(-0.56f, 1.07f), 0.012f, kit.Dark);
        kit.SideStrip(body, new Vector2(rearArch + 0.06f, P(0f, 0.62f).Y), new Vector2(frontArch - 0.06f, P(0f, 0.6f).Y), 0.045f, kit.Trim, 0.012f);
        kit.SideStrip(body, new Vector2(rearArch + 0.02f, sill + 0.04f), new Vector2(frontArch - 0.02f, sill + 0.04f), 0.08f, kit.Trim);

        float handleY = P(0f, 0.96f).Y, mirrorY = P(0f, 1.2f).Y, mirrorZ = P(0.82f, 0f).X;
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Detailed(new Vector3(side * (body.HalfWidth(handleY) + 0.012f), handleY, P(-0.36f, 0f).X), new Vector3(0.025f, 0.03f, 0.15f), kit.Trim);
            // Measured from the cab, which is narrower than the body and leans in; at design size
            // this is about 0.904, and the mirror ends about 0.11 beyond the body's side.
            float stalkX = cab.HalfWidth(mirrorY) + 0.04f;
            kit.Detailed(new Vector3(side * stalkX, mirrorY - 0.06f, mirrorZ + 0.03f), new Vector3(0.12f, 0.03f, 0.04f), kit.Trim);
            kit.Mirror(new Vector3(side * (stalkX + 0.09f), mirrorY, mirrorZ), new Vector3(0.13f, 0.18f, 0.06f));
        }
    }
}
