/*
 * Gathers everything wrong with a parsed level as "element: problem" lines, where an empty list
 * means the level passed. Check first has the list lengths tested and stops there if one is over
 * its limit; otherwise it walks the level section by section through small local helpers, so one
 * run reports faults from the whole level instead of the first one found. Two tables filled on the
 * way tie the sections together: the names claimed so far and the paths by name. Sections that
 * look something up must therefore come after those that fill the tables: walkers and traffic
 * after paths, objectives last. The sizing rules then add their own lines to the same list.
 */
using System.Globalization;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>Checks a parsed level: ranges, known kinds and surfaces, and that every name refers to something that exists.</summary>
public static class LevelFileValidator
{
    /// <summary>
    /// OneOf compares exactly, so these lists are case-sensitive: "noon" passes and "Noon" is
    /// refused.
    /// </summary>
    public static readonly IReadOnlyList<string> Lights = new[] { "morning", "noon", "evening", "night" };
    public static readonly IReadOnlyList<string> GroundSurfaces = new[] { "grass", "dirt", "gravel", "concrete", "asphalt" };
    public static readonly IReadOnlyList<string> ForbiddenSurfaces = new[] { "asphalt", "verge", "rock", "water" };
    public static readonly IReadOnlyList<string> LampKinds = new[] { "post", "bulb" };
    public static readonly IReadOnlyList<string> ForbiddenShapes = new[] { "flat", "wall", "pit" };
    /// <summary>
    /// The empty tag is allowed here because an area can also count by its name; Check refuses an
    /// area that has neither a tag nor one of the two names that do.
    /// </summary>
    public static readonly IReadOnlyList<string> ForbiddenTags = new[] { "", "road", "cliff", "WaterBasicDaytime" };
    public static readonly IReadOnlyList<string> BaySides = new[] { "left", "right", "end", "mouth" };
    /// <summary>
    /// The values for bay.endFirst, which end of the tractor goes in first; the sides in BaySides
    /// are for bay.walls, and the two lists share no word.
    /// </summary>
    public static readonly IReadOnlyList<string> BayEnds = new[] { "front", "back" };
    public static readonly IReadOnlyList<string> FenceStyles = new[] { "wood", "hedge", "stone" };
    public static readonly IReadOnlyList<string> CarLooks = new[] { "car", "pickup" };
    public static readonly IReadOnlyList<string> Drives = new[] { "FWD", "RWD", "AWD" };

    /// <summary>Highest and lowest point a level may place anything, metres above the field (ramps reach 40).</summary>
    public const float LowestY = -1f, HighestY = 45f;

    /// <summary>How far below the field scenery may stand: the floor of a pit (the deepest is 9 m).</summary>
    public const float LowestScenery = -20f;

    /// <summary>
    /// Most entries of each list a level may hold. Real levels stay far below (the busiest has 37 obstacles and
    /// 13 walkers); beyond these a file is refused before it is built, rather than loading for minutes.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Limits = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["patches"] = 200, ["ramps"] = 40, ["obstacles"] = 400, ["fences"] = 300, ["scenery"] = 400, ["forbidden"] = 100,
        ["paths"] = 60, ["points"] = 200, ["pedestrians"] = 100, ["traffic"] = 60, ["trafficExits"] = 30,
        ["race.waypoints"] = 200, ["race.brakeZones"] = 60, ["race.cars"] = 8, ["gates"] = 30, ["signZones"] = 30,
        ["signs"] = 40, ["farModels"] = 60, ["topViewZones"] = 30, ["pickups"] = 20, ["figures"] = 40, ["objectives"] = 40,
        ["bay.walls"] = 4, ["gaps"] = 60, ["members"] = 40,
    };

    /// <summary>
    /// The traffic cars' braking volume, metres: a reach too short to see the car ahead in time, or wider than a road
    /// (it would brake for the far lane), is refused; the widest car is 1.9 m.
    /// </summary>
    public const float MinFrontReach = 1f, MaxFrontReach = 20f, MinFrontWidth = 2f, MaxFrontWidth = 8f;

    /// <summary>Longest name and briefing, characters.</summary>
    public const int MaxNameLength = 100, MaxBriefingLength = 2000;

    /// <summary>
    /// Returns a fresh list that the caller may add to, as the reader does. The level is expected
    /// already turned, so positions and headings are judged as played. A null expectedNumber only
    /// skips the comparison with the file name.
    /// </summary>
    public static List<string> Check(LevelFile level, int? expectedNumber)
    {
        var p = new Problems();
        // Returning here keeps the loops below, some of which search a list again for each entry,
        // from running over lists of unbounded length.
        if (!WithinLimits(level, p)) return p.List;
        // The file name is compared only once the number is in range, so a wrong number gives one
        // line: 31 in level07.level is reported as out of range and not also as a mismatch.
        if (level.Number is < 1 or > 30) p.Add("number", $"must be 1 to 30 (was {level.Number})");
        else if (expectedNumber is not null && expectedNumber != level.Number)
            p.Add("number", $"is {level.Number} but the file name says {expectedNumber}");
        // A name of spaces alone counts as missing, and the length is looked at only when there is
        // something to measure.
        if (string.IsNullOrWhiteSpace(level.Name)) p.Add("name", "is missing");
        else if (level.Name.Length > MaxNameLength) p.Add("name", $"is longer than {MaxNameLength} characters");
        if (string.IsNullOrWhiteSpace(level.Briefing)) p.Add("briefing", "is missing");
        else if (level.Briefing.Length > MaxBriefingLength) p.Add("briefing", $"is longer than {MaxBriefingLength} characters");
        p.Range("timeLeft", level.TimeLeft, 10f, 900f, "seconds");
        p.OneOf("light", level.Light, Lights);
        // A level on top of a level would add its own companion in turn; naming itself, it adds a copy every frame.
        if (LevelCatalog.NumberOf(level.CompanionScene) is not null)
            p.Add("companionScene", $"\"{level.CompanionScene}\" is a level; a level cannot be added on top of a level");

        var g = level.Ground;
        p.Range("ground.width", g.Width, 40f, 800f, "metres");
        p.Range("ground.depth", g.Depth, 40f, 800f, "metres");
        p.OneOf("ground.surface", g.Surface, GroundSurfaces);
        // The ground is centred on the origin, so a width of 100 m allows x from -50 to 50, both
        // edges included.
        float halfW = g.Width / 2f, halfD = g.Depth / 2f;
        // Tests a single point against the ground and the height band. The lower bound is a
        // parameter because props may stand deeper than other things; the upper one is the same
        // for all.
        void OnGround(string element, Spot s, float lowest = LowestY)
        {
            // Written as "not inside" rather than "outside" because a comparison with NaN is
            // false: a NaN coordinate fails the inside test and is reported, where x > halfW would
            // let it through. The height test below works the same way.
            if (!(MathF.Abs(s.X) <= halfW && MathF.Abs(s.Z) <= halfD)) p.Add(element, $"{s} lies off the ground ({g.Width} x {g.Depth} m)");
            if (!(s.Y >= lowest && s.Y <= HighestY))
                p.Add(element, $"height must be {Problems.Format(lowest)} to {Problems.Format(HighestY)} metres (was {Problems.Format(s.Y)})");
        }
        // Takes the owner's element and adds ".heading" itself, so callers pass "start" and not
        // "start.heading". Negative headings are accepted: -90 and 270 are the same direction.
        void Heading(string element, float degrees) => p.Range(element + ".heading", degrees, -360f, 360f, "degrees");
        // Shared by the entries that are rectangles on the ground. Only the position goes through
        // the ground test; width and length are held to their own range. The bay calls it with the
        // default 0.5 to 400 m and then applies narrower limits of its own.
        void Area(string element, AreaEntry a, float min = 0.5f, float max = 400f)
        {
            OnGround(element + ".position", a.Position);
            Heading(element, a.Heading);
            p.Range(element + ".width", a.Width, min, max, "metres");
            p.Range(element + ".length", a.Length, min, max, "metres");
        }

        for (int i = 0; i < level.Patches.Count; i++)
        {
            Area($"patches[{i}]", level.Patches[i]);
            p.OneOf($"patches[{i}].surface", level.Patches[i].Surface, GroundSurfaces);
        }
        for (int i = 0; i < level.Ramps.Count; i++)
        {
            var r = level.Ramps[i];
            Area($"ramps[{i}]", r);
            p.OneOf($"ramps[{i}].surface", r.Surface, GroundSurfaces);
            // The height is that of the end the rise is counted from; the rise is signed, so a
            // ramp may go down from there.
            p.Range($"ramps[{i}].height", r.Height, 0f, 20f, "metres");
            p.Range($"ramps[{i}].rise", r.Rise, -20f, 20f, "metres");
            // The lowest point is the height itself when the ramp rises, and height plus rise when
            // it falls: height 2 with rise -3 gives -1 and is refused, while height 3 with rise -3
            // ends level with the field and passes.
            if (r.Height + MathF.Min(0f, r.Rise) < 0f) p.Add($"ramps[{i}]", "dips below the field");
            // The slope is judged in either direction, since a ramp can be driven both ways: a 10
            // m ramp may rise or fall by 6 m at most.
            if (MathF.Abs(r.Rise) > 0.6f * r.Length) p.Add($"ramps[{i}].rise", "is steeper than a tractor can climb (more than 0.6 m per metre)");
        }
        OnGround("start.position", level.Start.Position);
        Heading("start", level.Start.Heading);

        var bay = level.Bay;
        Area("bay", bay);
        // A bay sized from the tractor is as small as the smallest tractor and its margins; each tractor is checked in turn.
        p.Range("bay.width", bay.Width, 1.5f, 10f, "metres");
        p.Range("bay.length", bay.Length, 2.5f, 20f, "metres");
        p.OneOf("bay.endFirst", bay.EndFirst, BayEnds);
        p.OneOf("bay.surface", bay.Surface, GroundSurfaces);
        // The end zone may take up to half the bay, so a 6 m bay allows 0.5 to 3 m. The inner Max
        // keeps the upper bound from dropping under the lower one when the length is itself too
        // small: at 0.8 m, half would be 0.4.
        p.Range("bay.endZoneDepth", bay.EndZoneDepth, 0.5f, MathF.Max(0.5f, bay.Length / 2f), "metres");
        for (int i = 0; i < bay.Walls.Count; i++) p.OneOf($"bay.walls[{i}]", bay.Walls[i], BaySides);
        // Distinct drops repeats, so the counts differ only when a side is written twice: left,
        // end, left gives 2 against 3.
        if (bay.Walls.Distinct().Count() != bay.Walls.Count) p.Add("bay.walls", "names a side twice");

        // Maps each claimed name to the element that holds it. "Bay" is taken from the start, so
        // nothing else in the level can use it and an objective can refer to the bay by it. Names
        // differing only in case are different names.
        var names = new Dictionary<string, string>(StringComparer.Ordinal) { ["Bay"] = "bay" };
        void Named(string element, string name)
        {
            // A blank name is reported and not registered, so two unnamed elements give two "is
            // missing" lines and no clash between them.
            if (string.IsNullOrWhiteSpace(name)) { p.Add(element + ".name", "is missing"); return; }
            // TryAdd leaves the first holder in place when it fails, so the message can say who
            // already has the name.
            if (!names.TryAdd(name, element)) p.Add(element + ".name", $"\"{name}\" is already used by {names[name]}");
        }
        // Used for obstacles, scenery, the signs of sign zones and far models, so a rule changed
        // here changes for all four.
        void Prop(string element, PropEntry prop)
        {
            if (!PropCatalog.IsKnown(prop.Kind))
                p.Add(element + ".kind", $"\"{prop.Kind}\" is not a prop (known: {string.Join(", ", PropCatalog.Kinds)})");
            OnGround(element + ".position", prop.Position, LowestScenery); // props may stand on a pit's floor
            Heading(element, prop.Heading);
            p.Range(element + ".scale", prop.Scale, 0.2f, 5f, "times");
            // A prop may go unnamed, but a name it does give must be unique like the others; a
            // name of only spaces has a length and is reported by Named as missing.
            if (prop.Name.Length > 0) Named(element, prop.Name);
        }

        for (int i = 0; i < level.Obstacles.Count; i++) Prop($"obstacles[{i}]", level.Obstacles[i]);
        for (int i = 0; i < level.Scenery.Count; i++) Prop($"scenery[{i}]", level.Scenery[i]);
        for (int i = 0; i < level.Fences.Count; i++)
        {
            var f = level.Fences[i];
            OnGround($"fences[{i}].from", f.From);
            OnGround($"fences[{i}].to", f.To);
            // A fence is drawn from one point to the other, so two equal ends leave it with no
            // length or direction.
            if (f.From.ToVector() == f.To.ToVector()) p.Add($"fences[{i}]", "starts and ends at the same point");
            p.OneOf($"fences[{i}].style", f.Style, FenceStyles);
        }
        for (int i = 0; i < level.Lamps.Count; i++)
        {
            var lamp = level.Lamps[i];
            p.OneOf($"lamps[{i}].kind", lamp.Kind, LampKinds);
            OnGround($"lamps[{i}].position", lamp.Position);
            if (!IsColour(lamp.Colour)) p.Add($"lamps[{i}].colour", $"\"{lamp.Colour}\" is not a #rrggbb colour");
            p.Range($"lamps[{i}].range", lamp.Range, 2f, 40f, "metres");
        }
        for (int i = 0; i < level.Forbidden.Count; i++)
        {
            var f = level.Forbidden[i];
            Area($"forbidden[{i}]", f);
            // Not passed to Named, so several areas may share a name such as "road". It also means
            // these names are not in the table, and an objective cannot refer to them.
            if (string.IsNullOrWhiteSpace(f.Name)) p.Add($"forbidden[{i}].name", "is missing");
            p.OneOf($"forbidden[{i}].tag", f.Tag, ForbiddenTags);
            p.OneOf($"forbidden[{i}].surface", f.Surface, ForbiddenSurfaces);
            p.Range($"forbidden[{i}].height", f.Height, 0.05f, 20f, "metres");
            p.OneOf($"forbidden[{i}].shape", f.Shape, ForbiddenShapes);
            // Depth and the quarter-turn rule hold for pits alone; the depth of a flat or wall
            // area is not looked at.
            if (f.Shape == "pit")
            {
                p.Range($"forbidden[{i}].depth", f.Depth, 0.5f, 30f, "metres");
                // The field is cut round a pit along its own axes.
                if (MathF.Abs(MathF.IEEERemainder(f.Heading, 90f)) > 0.01f) p.Add($"forbidden[{i}].heading", "of a pit must be a quarter turn (0, 90, 180 or 270)");
            }
            // Only the two names written here count without a tag. An area named "pond" needs a
            // tag, while "road" passes with an empty one.
            if (f.Name is not ("road" or "mountain") && f.Tag.Length == 0)
                p.Add($"forbidden[{i}]", "is neither named \"road\" or \"mountain\" nor tagged, so nothing would fail on it");
        }

        // Filled here and read by the walkers and traffic below, which need the number of points
        // on their path to judge a start point.
        var paths = new Dictionary<string, PathEntry>(StringComparer.Ordinal);
        for (int i = 0; i < level.Paths.Count; i++)
        {
            var path = level.Paths[i];
            Named($"paths[{i}]", path.Name);
            // When two paths share a name the later one is kept; Named has already reported the
            // clash, so the level is refused either way.
            if (path.Name.Length > 0) paths[path.Name] = path;
            if (path.Points.Count == 0) p.Add($"paths[{i}].points", "needs at least one point");
            for (int k = 0; k < path.Points.Count; k++) OnGround($"paths[{i}].points[{k}]", path.Points[k]);
        }
        for (int i = 0; i < level.Pedestrians.Count; i++)
        {
            var ped = level.Pedestrians[i];
            Named($"pedestrians[{i}]", ped.Name);
            p.Range($"pedestrians[{i}].speed", ped.Speed, 0f, 5f, "metres per second");
            // The start point is an index into the path's points and can be judged only when the
            // path is known: a path of 4 points allows 0 to 3. An unknown path gives one line, not
            // two.
            if (!paths.TryGetValue(ped.Path, out var walked)) p.Add($"pedestrians[{i}].path", $"\"{ped.Path}\" is not a path of this level");
            else if (ped.StartPoint < 0 || ped.StartPoint >= walked.Points.Count)
                p.Add($"pedestrians[{i}].startPoint", $"must be 0 to {walked.Points.Count - 1} (was {ped.StartPoint})");
            if (!IsColour(ped.Shirt)) p.Add($"pedestrians[{i}].shirt", $"\"{ped.Shirt}\" is not a #rrggbb colour");
        }
        for (int i = 0; i < level.Traffic.Count; i++)
        {
            var car = level.Traffic[i];
            Named($"traffic[{i}]", car.Name);
            p.Range($"traffic[{i}].speed", car.Speed, 0f, 30f, "metres per second");
            if (!paths.TryGetValue(car.Path, out var driven)) p.Add($"traffic[{i}].path", $"\"{car.Path}\" is not a path of this level");
            else if (car.StartPoint < 0 || car.StartPoint >= driven.Points.Count)
                p.Add($"traffic[{i}].startPoint", $"must be 0 to {driven.Points.Count - 1} (was {car.StartPoint})");
            else
            {
                // Two cars put on one point would start inside each other.
                int first = level.Traffic.FindIndex(c => c.Path == car.Path && c.StartPoint == car.StartPoint);
                // The search always finds at least this car, so first is never above i, and a
                // smaller value means an earlier car has the place. If cars 0, 2 and 5 share a
                // start, 2 and 5 are each reported against traffic[0].
                if (first < i) p.Add($"traffic[{i}].startPoint", $"point {car.StartPoint} of \"{car.Path}\" is already traffic[{first}]'s start");
            }
            p.OneOf($"traffic[{i}].look", car.Look, CarLooks);
            // Empty paint is allowed, so a colour is checked only when one is given; a walker's
            // shirt has no such exception.
            if (car.Paint.Length > 0 && !IsColour(car.Paint)) p.Add($"traffic[{i}].paint", $"\"{car.Paint}\" is not a #rrggbb colour");
        }
        TrafficFront(level, p);
        for (int i = 0; i < level.TrafficExits.Count; i++)
        {
            Area($"trafficExits[{i}]", level.TrafficExits[i]);
            Named($"trafficExits[{i}]", level.TrafficExits[i].Name);
        }
        if (level.Race is { } race)
        {
            if (race.Waypoints.Count < 2) p.Add("race.waypoints", "needs at least two points");
            p.Range("race.grip", race.Grip, 0.2f, 1.5f, "times full grip");
            for (int k = 0; k < race.Waypoints.Count; k++) OnGround($"race.waypoints[{k}]", race.Waypoints[k]);
            for (int k = 0; k < race.BrakeZones.Count; k++)
            {
                Area($"race.brakeZones[{k}]", race.BrakeZones[k]);
                // The speed is written at three times metres per second, so 5 to 300 stands for
                // about 1.7 to 100 metres per second.
                p.Range($"race.brakeZones[{k}].targetSpeed", race.BrakeZones[k].TargetSpeed, 5f, 300f, "(3 x metres per second)");
            }
            for (int k = 0; k < race.Cars.Count; k++)
            {
                var car = race.Cars[k];
                Named($"race.cars[{k}]", car.Name);
                OnGround($"race.cars[{k}].start.position", car.Start.Position);
                Heading($"race.cars[{k}].start", car.Start.Heading);
                p.OneOf($"race.cars[{k}].look", car.Look, CarLooks);
                p.OneOf($"race.cars[{k}].drive", car.Drive, Drives);
                if (car.Paint.Length > 0 && !IsColour(car.Paint)) p.Add($"race.cars[{k}].paint", $"\"{car.Paint}\" is not a #rrggbb colour");
                // The Max lets index 0 pass when the race has no waypoints, so the empty list is
                // reported by race.waypoints alone and not once more for each car starting at 0.
                // With 5 waypoints, 0 to 4 are allowed.
                if (car.FirstWaypoint < 0 || car.FirstWaypoint >= Math.Max(1, race.Waypoints.Count))
                    p.Add($"race.cars[{k}].firstWaypoint", $"must be 0 to {race.Waypoints.Count - 1} (was {car.FirstWaypoint})");
            }
        }
        for (int i = 0; i < level.Gates.Count; i++)
        {
            var gate = level.Gates[i];
            Named($"gates[{i}]", gate.Name);
            OnGround($"gates[{i}].position", gate.Position);
            Heading($"gates[{i}]", gate.Heading);
            p.Range($"gates[{i}].width", gate.Width, 2f, 12f, "metres");
            p.Range($"gates[{i}].delay", gate.Delay, 0f, 30f, "seconds");
            p.Range($"gates[{i}].zoneReach", gate.ZoneReach, 2f, 40f, "metres");
        }
        for (int i = 0; i < level.SignZones.Count; i++)
        {
            var zone = level.SignZones[i];
            Area($"signZones[{i}]", zone);
            Named($"signZones[{i}]", zone.Name);
            if (zone.Signs.Count == 0) p.Add($"signZones[{i}].signs", "is empty: the zone would show nothing");
            // Signs are checked as props, so a sign with a name claims it in the same table as the
            // rest of the level.
            for (int k = 0; k < zone.Signs.Count; k++) Prop($"signZones[{i}].signs[{k}]", zone.Signs[k]);
        }
        for (int i = 0; i < level.FarModels.Count; i++)
        {
            Prop($"farModels[{i}].model", level.FarModels[i].Model);
            p.Range($"farModels[{i}].distanceRange", level.FarModels[i].DistanceRange, 1f, 2000f, "metres");
        }
        for (int i = 0; i < level.TopViewZones.Count; i++)
        {
            Area($"topViewZones[{i}]", level.TopViewZones[i]);
            Named($"topViewZones[{i}]", level.TopViewZones[i].Name);
        }
        for (int i = 0; i < level.Pickups.Count; i++)
        {
            var pick = level.Pickups[i];
            Area($"pickups[{i}]", pick);
            Named($"pickups[{i}]", pick.Name);
            for (int k = 0; k < pick.Figures.Count; k++) OnGround($"pickups[{i}].figures[{k}]", pick.Figures[k]);
            // A pickup claims two names, its own and its drop point's; they must differ, and an
            // objective may use either.
            Named($"pickups[{i}].drop", pick.Drop.Name);
            OnGround($"pickups[{i}].drop.position", pick.Drop.Position);
            Heading($"pickups[{i}].drop", pick.Drop.Heading);
        }
        // One drop at most may enable the bay; none is allowed too.
        if (level.Pickups.Count(x => x.Drop.EnablesBay) > 1) p.Add("pickups", "more than one drop point enables the bay");
        // Holds the drop names of the pickups already passed, not of all of them, which is what
        // makes the order in the file matter.
        var dropsSoFar = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Pickups.Count; i++)
        {
            var after = level.Pickups[i].After;
            // An empty "after" means the pickup waits for no other. Otherwise it must name a drop
            // listed earlier, so pickups cannot wait for each other in a circle.
            if (after.Length > 0 && !dropsSoFar.Contains(after))
                p.Add($"pickups[{i}].after", $"\"{after}\" is not the drop point of an earlier pickup");
            // Added only after the test above; added before it, a pickup could name its own drop
            // point.
            dropsSoFar.Add(level.Pickups[i].Drop.Name);
        }

        // Must stay below every call to Named, since a name claimed later would be reported here
        // as naming nothing.
        for (int i = 0; i < level.Objectives.Count; i++)
            if (!names.ContainsKey(level.Objectives[i]))
                p.Add($"objectives[{i}]", $"\"{level.Objectives[i]}\" names nothing in this level");
        // Run even when problems were found above, so the rules must cope with a level that has
        // already failed some checks.
        p.List.AddRange(LevelSizingRules.Check(level));
        return p.List;
    }

    /// <summary>False, with a problem for each, when a list is longer than its limit; nothing else is checked then.</summary>
    private static bool WithinLimits(LevelFile level, Problems p)
    {
        // The element is what the message shows and the limit is the key in Limits. They differ
        // for inner lists: paths[3].points is held to "points". A key with no entry in Limits
        // would throw, so a newly counted list needs one there too.
        void Count(string element, string limit, int count)
        {
            // A list exactly at its limit passes: 40 ramps are accepted and 41 are not.
            if (count > Limits[limit]) p.Add(element, $"holds {count} entries; a level may hold at most {Limits[limit]}");
        }
        var lists = new List<(string Key, int Count)>
        {
            ("patches", level.Patches.Count), ("ramps", level.Ramps.Count), ("obstacles", level.Obstacles.Count),
            ("fences", level.Fences.Count), ("scenery", level.Scenery.Count), ("forbidden", level.Forbidden.Count),
            ("paths", level.Paths.Count), ("pedestrians", level.Pedestrians.Count), ("traffic", level.Traffic.Count),
            ("trafficExits", level.TrafficExits.Count), ("gates", level.Gates.Count), ("signZones", level.SignZones.Count),
            ("farModels", level.FarModels.Count), ("topViewZones", level.TopViewZones.Count), ("pickups", level.Pickups.Count),
            ("objectives", level.Objectives.Count), ("bay.walls", level.Bay.Walls.Count), ("gaps", level.Gaps.Count),
        };
        // The race is optional; without one its three lists are simply not counted.
        if (level.Race is { } race)
            lists.AddRange([("race.waypoints", race.Waypoints.Count), ("race.brakeZones", race.BrakeZones.Count), ("race.cars", race.Cars.Count)]);
        foreach (var (key, count) in lists) Count(key, key, count);
        // Lists inside lists, only as far as their own list is within its limit.
        for (int i = 0; i < Math.Min(level.Paths.Count, Limits["paths"]); i++) Count($"paths[{i}].points", "points", level.Paths[i].Points.Count);
        for (int i = 0; i < Math.Min(level.SignZones.Count, Limits["signZones"]); i++) Count($"signZones[{i}].signs", "signs", level.SignZones[i].Signs.Count);
        for (int i = 0; i < Math.Min(level.Pickups.Count, Limits["pickups"]); i++) Count($"pickups[{i}].figures", "figures", level.Pickups[i].Figures.Count);
        // The three lists of a gap are each held to "members" on their own, so one gap may name up
        // to 40 on the left, 40 on the right and 40 across.
        for (int i = 0; i < Math.Min(level.Gaps.Count, Limits["gaps"]); i++)
        {
            Count($"gaps[{i}].left", "members", level.Gaps[i].Left.Count);
            Count($"gaps[{i}].right", "members", level.Gaps[i].Right.Count);
            Count($"gaps[{i}].across", "members", level.Gaps[i].Across.Count);
        }
        // The list was empty when this method was called, so any line in it now is a broken limit.
        // Calling it after other checks would make their problems look like limits too.
        return p.List.Count == 0;
    }

    /// <summary>Reach and width of the cars' braking volume, and a reach long enough for the fastest car to brake in.</summary>
    private static void TrafficFront(LevelFile level, Problems p)
    {
        var front = level.TrafficFront;
        p.Range("trafficFront.reach", front.Reach, MinFrontReach, MaxFrontReach, "metres");
        p.Range("trafficFront.width", front.Width, MinFrontWidth, MaxFrontWidth, "metres");
        // With no cars there is nothing to brake and MaxBy would have no car to return. A NaN
        // reach has been reported by Range and would only give a meaningless comparison.
        if (level.Traffic.Count == 0 || float.IsNaN(front.Reach)) return;
        var fastest = level.Traffic.MaxBy(c => c.Speed)!;
        // The fastest car sets the need for all, since they share one reach. The clearance is
        // taken off the stopping run, so the reach only has to cover the rest.
        float needed = CarCollisionCheck.StoppingRun(fastest.Speed) - TrafficCarPrefab.FrontClearance;
        // The half centimetre forgives rounding in the file, and the message rounds the need up to
        // a whole centimetre so that the figure it gives is accepted: for a need of 7.234 it asks
        // for 7.24; 7.23 still passes and 7.22 does not.
        if (front.Reach < needed - 0.005f)
            p.Add("trafficFront.reach", $"must be at least {Problems.Format(MathF.Ceiling(needed * 100f) / 100f)} metres for {fastest.Name} at {Problems.Format(fastest.Speed)} metres per second to brake in (was {Problems.Format(front.Reach)})");
    }

    /// <summary>
    /// The length is tested first, so an empty text is refused before its first character is read.
    /// Digits may be in either case: #ffcc00 and #FFCC00 pass, the short form #fc0 does not.
    /// </summary>
    private static bool IsColour(string text) =>
        text.Length == 7 && text[0] == '#' && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Collects the lines for one run of Check. Its methods record a problem and return, never
    /// throwing, so that checking goes on after a bad value.
    /// </summary>
    private sealed class Problems
    {
        public List<string> List { get; } = new();

        public void Add(string element, string problem) => List.Add($"{element}: {problem}");

        public void Range(string element, float value, float min, float max, string unit)
        {
            // Both bounds are allowed values. NaN needs its own test because it is neither below
            // the minimum nor above the maximum.
            if (float.IsNaN(value) || value < min || value > max)
                Add(element, $"must be {Format(min)} to {Format(max)} {unit} (was {Format(value)})");
        }

        public void OneOf(string element, string value, IReadOnlyList<string> allowed)
        {
            // An allowed empty value is printed as a pair of quotes, since it would otherwise
            // leave a bare comma at the start of the list in the message.
            if (!allowed.Contains(value))
                Add(element, $"\"{value}\" is not one of {string.Join(", ", allowed.Select(a => a.Length == 0 ? "\"\"" : a))}");
        }

        /// <summary>
        /// At most three decimals and always a decimal point, whatever the machine's culture: 45
        /// gives "45", 0.05 gives "0.05" and 1.23456 gives "1.235".
        /// </summary>
        public static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
