/*
 * Shapes the hatchback into the kit's paint, detail, glass and lamp builders, which CarModel turns
 * into meshes once Build returns. Build makes the lower body and the cabin first, because windows,
 * strips, handles and mirrors are placed from the side faces of those two solids. Design points
 * are (z, y) pairs in metres, stretched by a local function that the helpers also receive. The
 * sill height and arch positions come from the look's wheel figures instead.
 */
using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>
/// A small hatchback: a short bonnet sloping up to a raked screen, a long round roof ending in a lip over the
/// steep hatch, three doors' worth of side glass. Drawn to measure at 4.1 × 1.8 × 1.45 m and stretched to the look.
/// </summary>
internal static class HatchbackBody
{
    private const float DesignLength = 4.1f, DesignWidth = 1.8f, DesignHeight = 1.45f;

    public static void Build(CarMeshKit kit)
    {
        var look = kit.Look;
        // One factor per axis, all 1 for a look of the design size. A 4.8 m length gives sz =
        // 1.17, which moves the nose from 2.05 to 2.4.
        float sz = look.Length / DesignLength, sy = look.Height / DesignHeight, sx = look.Width / DesignWidth;
        Vector2 P(float z, float y) => new(z * sz, y * sy);
        // Tied to the wheel and not to sy: a radius of 0.34 puts the sill at 0.204 whatever the
        // body height.
        float sill = look.WheelRadius * 0.6f;

        // The underside runs from rear to front, and the points added next carry on up the nose,
        // back over the bonnet and down the tail. Keep that order, or the outline crosses itself.
        var lower = CarBodyShapes.SillWithArches(look, -1.95f * sz, 1.95f * sz, sill);
        lower.AddRange([
            P(2.03f, 0.30f), P(2.05f, 0.46f), P(2.03f, 0.62f), P(1.95f, 0.72f), // nose
            P(1.55f, 0.80f), P(1.1f, 0.855f), P(0.8f, 0.88f),                   // bonnet up to the scuttle
            P(0.3f, 0.895f), P(-1.0f, 0.915f), P(-1.7f, 0.93f),                 // shoulder under the glass
            P(-1.96f, 0.925f), P(-2.04f, 0.84f), P(-2.05f, 0.45f), P(-2.03f, 0.30f), // tail
        ]);
        var body = new ProfileSolid(lower, look.Width, look.Width - 0.04f * sx, 0.045f);
        CarMeshKit.Solid(kit.Paint, body);

        // The ends sit at 0.86, just below the body's top edge, so the cabin sinks into the body
        // and leaves no gap. The screens pick points by index, so adding one here means
        // renumbering them.
        Vector2[] roofLine =
        [
            P(0.9f, 0.86f), P(0.02f, 1.40f),                                      // screen
            P(-0.25f, 1.445f), P(-0.65f, 1.455f), P(-1.05f, 1.445f), P(-1.38f, 1.42f), P(-1.6f, 1.37f), // roof to its lip
            P(-1.78f, 1.17f), P(-1.93f, 0.97f), P(-1.94f, 0.86f),                // raked hatch
        ];
        var cabin = new ProfileSolid(roofLine, look.Width * 0.93f, look.Width * 0.78f, 0.05f);
        CarMeshKit.Solid(kit.Paint, cabin);

        // Glass: two side windows either side of the door pillar, the screen and the hatch's rear screen.
        var belt = SideCut.Above(P(0.8f, 0.915f), P(-1.7f, 0.965f));
        float pillar = -0.42f * sz;
        // Cutting 0.05 either side of the pillar line leaves 0.1 m of paint between the windows,
        // at any car length.
        CarGlazing.SideWindow(kit.Glazing, cabin, 0.055f, belt, SideCut.Ahead(pillar + 0.05f));
        CarGlazing.SideWindow(kit.Glazing, cabin, 0.055f, belt, SideCut.Behind(pillar - 0.05f), SideCut.Ahead(P(-1.42f, 0.95f), P(-1.2f, 1.42f)));
        CarGlazing.Screen(kit.Glazing, cabin, [Vector2.Lerp(roofLine[0], roofLine[1], 0.1f), Vector2.Lerp(roofLine[0], roofLine[1], 0.94f)], 0.075f);
        // Passes through point 7 because the hatch bends there; a straight pane from 6 to 8 would
        // leave the surface.
        CarGlazing.Screen(kit.Glazing, cabin, [Vector2.Lerp(roofLine[6], roofLine[7], 0.2f), roofLine[7], Vector2.Lerp(roofLine[7], roofLine[8], 0.9f)], 0.09f);

        CarBodyShapes.WheelWells(kit, sill);
        CarBodyShapes.Wipers(kit, roofLine[0], roofLine[1], 0.62f * sx);
        CarBodyShapes.Bumper(kit, [P(1.8f, 0.22f), P(2.06f, 0.23f), P(2.09f, 0.29f), P(2.09f, 0.38f), P(2.07f, 0.43f), P(1.8f, 0.43f)]);
        CarBodyShapes.Bumper(kit, [P(-1.8f, 0.22f), P(-2.07f, 0.23f), P(-2.1f, 0.29f), P(-2.1f, 0.4f), P(-2.08f, 0.45f), P(-1.8f, 0.45f)]);
        AddNoseAndTail(kit, P, sx);
        AddSides(kit, body, cabin, P, sill, pillar);
    }

    private static void AddNoseAndTail(CarMeshKit kit, Func<float, float, Vector2> P, float sx)
    {
        Vector3 At(float x, float y, float z)
        {
            // P takes and returns z first, so its X is the car's z. Positions stretch here, while
            // box sizes stretch only where the caller multiplies by sx.
            var p = P(z, y);
            return new Vector3(x * sx, p.Y, p.X);
        }

        kit.Detailed(At(0f, 0.52f, 2.045f), new Vector3(0.7f * sx, 0.13f, 0.03f), kit.Dark);         // grille
        kit.Detailed(At(0f, 0.595f, 2.05f), new Vector3(0.74f * sx, 0.02f, 0.03f), CarMeshKit.Chrome);
        kit.Detailed(At(0f, 0.335f, 2.092f), new Vector3(0.5f, 0.11f, 0.012f), CarMeshKit.Plate);
        kit.Detailed(At(0f, 0.575f, -2.057f), new Vector3(0.5f, 0.11f, 0.012f), CarMeshKit.Plate);
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Detailed(At(side * 0.62f, 0.33f, 2.092f), new Vector3(0.2f, 0.06f, 0.01f), kit.Dark); // bumper vents
            kit.Detailed(At(side * 0.82f, 0.6f, 1.99f), new Vector3(0.07f, 0.08f, 0.06f), CarMeshKit.Amber, Rotations.FromEuler(0f, side * 30f, 0f));
            CarMeshKit.Box(kit.HeadLamps, At(side * 0.58f, 0.6f, 2.03f), new Vector3(0.32f, 0.1f, 0.06f), turn: Rotations.FromEuler(0f, side * 8f, 0f));
            CarMeshKit.Box(kit.TailLamps, At(side * 0.7f, 0.72f, -2.035f), new Vector3(0.22f, 0.2f, 0.05f));
        }
        // Shares the tail lamp mesh, so it has the same glowing surface and belongs to the same
        // visual.
        CarMeshKit.Box(kit.TailLamps, At(0f, 1.345f, -1.615f), new Vector3(0.36f, 0.035f, 0.04f)); // high brake lamp under the lip
    }

    private static void AddSides(CarMeshKit kit, ProfileSolid body, ProfileSolid cabin, Func<float, float, Vector2> P, float sill, float pillar)
    {
        var look = kit.Look;
        float arch = CarBodyShapes.ArchRadius(look);
        float frontArch = 0.5f * look.WheelBase - arch, rearArch = -0.5f * look.WheelBase + arch;
        // Door shut lines, a rubbing strip between the arches and a dark sill.
        kit.SideStrip(body, new Vector2(P(0.74f, 0f).X, sill + 0.07f), P(0.79f, 0.87f), 0.012f, kit.Dark);
        kit.SideStrip(body, new Vector2(pillar - 0.04f, sill + 0.07f), new Vector2(pillar, P(0f, 0.9f).Y), 0.012f, kit.Dark);
        // Stands 0.012 out instead of the default 0.006, so it lies over the shut line it crosses.
        kit.SideStrip(body, new Vector2(rearArch + 0.06f, P(0f, 0.52f).Y), new Vector2(frontArch - 0.06f, P(0f, 0.5f).Y), 0.04f, kit.Trim, 0.012f);
        kit.SideStrip(body, new Vector2(rearArch + 0.02f, sill + 0.04f), new Vector2(frontArch - 0.02f, sill + 0.04f), 0.08f, kit.Trim);

        float handleY = P(0f, 0.8f).Y, mirrorY = P(0f, 0.99f).Y, mirrorZ = P(0.68f, 0f).X;
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Detailed(new Vector3(side * (body.HalfWidth(handleY) + 0.012f), handleY, pillar + 0.16f), new Vector3(0.025f, 0.025f, 0.13f), kit.Trim);
            // Door mirror on a short stalk, housing in paint.
            float stalkX = cabin.HalfWidth(mirrorY) + 0.03f;
            kit.Detailed(new Vector3(side * stalkX, mirrorY - 0.02f, mirrorZ + 0.04f), new Vector3(0.1f, 0.03f, 0.05f), kit.Trim);
            // The stalk starts 0.02 inside the cabin side and reaches into the housing, so the
            // mirror stays joined when the width changes.
            kit.Mirror(new Vector3(side * (stalkX + 0.09f), mirrorY, mirrorZ), new Vector3(0.15f, 0.1f, 0.07f));
        }
    }
}
