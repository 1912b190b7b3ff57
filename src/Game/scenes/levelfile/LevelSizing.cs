using System.Numerics;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// Fits a level to the tractor being driven, before anything is built: a bay given by margins gets the tractor's
/// length and width plus those margins (its far line stays where written, the mouth comes or goes), and every gap
/// moves its sides until its opening is the tractor's size plus the gap's margin. The same file and the same
/// tractor always give the same level; the file as read is left as it was, and a sized level sized again is unchanged
/// (its bay keeps its far line, its gaps are spent).
/// </summary>
public static class LevelSizing
{
    /// <summary>The level as played with a tractor of <paramref name="footprint"/>.</summary>
    public static LevelFile For(LevelFile level, Footprint footprint)
    {
        if (!level.Bay.IsSized && level.Gaps.Count == 0) return level;
        var sized = level with { Bay = SizedBay(level.Bay, footprint) };
        if (level.Gaps.Count == 0) return sized;
        var moves = new Moves(sized);
        foreach (var gap in level.Gaps) moves.Open(gap, Opening(gap, footprint));
        return moves.Result();
    }

    /// <summary>How wide a gap opens for a tractor of <paramref name="footprint"/>, metres.</summary>
    public static float Opening(GapEntry gap, Footprint footprint) =>
        gap.Widths * footprint.Width + gap.Lengths * footprint.Length + gap.Margin;

    /// <summary>The bay for this tractor; a bay of fixed size as it is.</summary>
    public static BayEntry SizedBay(BayEntry bay, Footprint footprint)
    {
        if (!bay.IsSized) return bay;
        float length = footprint.Length + bay.LengthMargin!.Value, width = footprint.Width + bay.WidthMargin!.Value;
        // The far line stays where the designer drew it, against the wall or the barn it faces.
        var along = Direction(bay.Heading) * ((bay.Length - length) / 2f);
        var at = bay.Position;
        return bay with { Length = length, Width = width, Position = new Spot(at.X + along.X, at.Y, at.Z + along.Y) };
    }

    /// <summary>A heading's direction on the ground as (x, z).</summary>
    public static Vector2 Direction(float heading)
    {
        float a = heading * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>The right of the way along <paramref name="heading"/>, as (x, z).</summary>
    public static Vector2 RightOf(float heading) => Direction(heading + 90f);

    /// <summary>How a change of the opening splits between the sides: a side with nothing on it stays put.</summary>
    public static (float Left, float Right) Shares(GapEntry gap, float change) =>
        (gap.Left.Count, gap.Right.Count) switch
        {
            ( > 0, 0) => (change, 0f),
            (0, > 0) => (0f, change),
            _ => (change / 2f, change / 2f),
        };

    // The level's lists copied once, then moved in place gap by gap.
    private sealed class Moves
    {
        private readonly LevelFile level;
        private readonly List<PropEntry> obstacles, scenery;
        private readonly List<LampEntry> lamps;
        private readonly List<FenceEntry> fences;
        private readonly List<ForbiddenEntry> forbidden;
        private readonly List<PatchEntry> patches;
        private readonly List<RampEntry> ramps;
        private readonly List<ZoneEntry> topViewZones;
        private readonly List<GateEntry> gates;
        private readonly List<PathEntry> paths;
        private readonly List<SignZoneEntry> signZones;

        public Moves(LevelFile level)
        {
            this.level = level;
            obstacles = level.Obstacles.ToList();
            scenery = level.Scenery.ToList();
            lamps = level.Lamps.ToList();
            fences = level.Fences.ToList();
            forbidden = level.Forbidden.ToList();
            patches = level.Patches.ToList();
            ramps = level.Ramps.ToList();
            topViewZones = level.TopViewZones.ToList();
            gates = level.Gates.ToList();
            paths = level.Paths.Select(p => p with { Points = p.Points.ToList() }).ToList();
            signZones = level.SignZones.Select(z => z with { Signs = z.Signs.ToList() }).ToList();
        }

        public void Open(GapEntry gap, float opening)
        {
            var (left, right) = Shares(gap, opening - gap.Written);
            var across = RightOf(gap.Heading);
            foreach (var m in gap.Left) Move(GapMember.Parse(m)!.Value, gap.Heading, across * -left, -left);
            foreach (var m in gap.Right) Move(GapMember.Parse(m)!.Value, gap.Heading, across * right, -right);
            foreach (var m in gap.Across) Widen(GapMember.Parse(m)!.Value, gap.Heading, left + right, across * ((right - left) / 2f));
        }

        // The gaps are open now: the level as played has none left to size.
        public LevelFile Result() => level with
        {
            Gaps = new List<GapEntry>(),
            Obstacles = obstacles,
            Scenery = scenery,
            Lamps = lamps,
            Fences = fences,
            Forbidden = forbidden,
            Patches = patches,
            Ramps = ramps,
            TopViewZones = topViewZones,
            Gates = gates,
            Paths = paths,
            SignZones = signZones,
        };

        // A prop, lamp, gate, sign or point moves whole; a fence moves the ends named; an area on a side moves only its
        // edge facing the gap, growing by <paramref name="grow"/>, so its far edge stays where the layout put it.
        private void Move(GapMember m, float gapHeading, Vector2 by, float grow)
        {
            int i = m.Index;
            var half = by / 2f;
            switch (m.List)
            {
                case "obstacles": obstacles[i] = obstacles[i] with { Position = Shift(obstacles[i].Position, by) }; break;
                case "scenery": scenery[i] = scenery[i] with { Position = Shift(scenery[i].Position, by) }; break;
                case "lamps": lamps[i] = lamps[i] with { Position = Shift(lamps[i].Position, by) }; break;
                case "forbidden": forbidden[i] = (ForbiddenEntry)WidenArea(forbidden[i], gapHeading, grow, half); break;
                case "patches": patches[i] = (PatchEntry)WidenArea(patches[i], gapHeading, grow, half); break;
                case "ramps": ramps[i] = (RampEntry)WidenArea(ramps[i], gapHeading, grow, half); break;
                case "topViewZones": topViewZones[i] = (ZoneEntry)WidenArea(topViewZones[i], gapHeading, grow, half); break;
                case "gates": gates[i] = gates[i] with { Position = Shift(gates[i].Position, by) }; break;
                case "paths": paths[i].Points[m.Point] = Shift(paths[i].Points[m.Point], by); break;
                case "signZones" when m.Point >= 0:
                    var sign = signZones[i].Signs[m.Point];
                    signZones[i].Signs[m.Point] = sign with { Position = Shift(sign.Position, by) };
                    break;
                case "signZones": signZones[i] = (SignZoneEntry)WidenArea(signZones[i], gapHeading, grow, half); break;
                case "fences":
                    var f = fences[i];
                    fences[i] = f with
                    {
                        From = m.End != "to" ? Shift(f.From, by) : f.From,
                        To = m.End != "from" ? Shift(f.To, by) : f.To,
                    };
                    break;
            }
        }

        // An area across the opening grows along the gap's cross axis, whichever of its own sides that is (a sign
        // zone's signs stay where they stand).
        private void Widen(GapMember m, float gapHeading, float by, Vector2 shift)
        {
            int i = m.Index;
            switch (m.List)
            {
                case "forbidden": forbidden[i] = (ForbiddenEntry)WidenArea(forbidden[i], gapHeading, by, shift); break;
                case "patches": patches[i] = (PatchEntry)WidenArea(patches[i], gapHeading, by, shift); break;
                case "ramps": ramps[i] = (RampEntry)WidenArea(ramps[i], gapHeading, by, shift); break;
                case "topViewZones": topViewZones[i] = (ZoneEntry)WidenArea(topViewZones[i], gapHeading, by, shift); break;
                case "signZones": signZones[i] = (SignZoneEntry)WidenArea(signZones[i], gapHeading, by, shift); break;
                case "gates": gates[i] = gates[i] with { Width = gates[i].Width + by, Position = Shift(gates[i].Position, shift) }; break;
            }
        }

        private static AreaEntry WidenArea(AreaEntry a, float gapHeading, float by, Vector2 shift) =>
            LevelSizingRules.AlongGap(a.Heading, gapHeading)
                ? a with { Width = a.Width + by, Position = Shift(a.Position, shift) }
                : a with { Length = a.Length + by, Position = Shift(a.Position, shift) };

        private static Spot Shift(Spot s, Vector2 by) => new(s.X + by.X, s.Y, s.Z + by.Y);
    }
}
