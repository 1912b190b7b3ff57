/*
 * Checks how LevelSizing.For turns a level written with margins into one fitted to a given tractor
 * footprint. Most tests take the Yard text, change it by string replacement, parse it, size it for
 * tractors from the catalogue and compare bay, fence ends and areas with figures worked out from
 * the footprint. Faults in the text are expected earlier, as a LevelFileException from parsing.
 * The last test opens level 1 itself and checks that the built scene carries the same sizes.
 */
using System.Numerics;
using System.Text.Json;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Level;

/// <summary>A level written as margins over the tractor comes out fitted to whichever tractor drives it.</summary>
public class LevelSizingTests
{
    /// <summary>
    /// The base layout: two fence runs leave an opening from x -3.5 to 3.5, which is the 7 m given
    /// as "written", and the patch and gate across it are 7 m wide as well. The tests edit this by
    /// exact text, spacing included, and a replacement that finds nothing leaves the yard unchanged
    /// without an error, so keep their search strings in step with it.
    /// </summary>
    private const string Yard = """
        { "number": 4, "name": "Test", "briefing": "Park.", "timeLeft": 60, "ground": {}, "start": { "position": [0, -20] },
          "bay": { "position": [0, 20], "length": 9, "lengthMargin": 1.5, "widthMargin": 1.2 },
          "fences": [ { "from": [-30, 0], "to": [-3.5, 0] }, { "from": [3.5, 0], "to": [30, 0] } ],
          "patches": [ { "position": [0, 0], "width": 7, "length": 4 } ],
          "gates": [ { "name": "Gate", "position": [0, 0], "width": 7 } ],
          "gaps": [ { "name": "yard gate", "heading": 0, "written": 7, "margin": 1.5,
                      "left": ["fences[0].to"], "right": ["fences[1].from"], "across": ["patches[0]", "gates[0]"] } ] }
        """;

    /// <summary>
    /// The number passed in matches the "number": 4 inside the texts.
    /// </summary>
    private static LevelFile Parse(string text) => LevelFileReader.Parse(text, "level04.level", 4);

    private static Footprint Of(int tractor) => Footprint.Of(TractorCatalog.All[tractor]);

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void The_bay_is_the_tractor_plus_its_margins_with_the_far_line_where_it_was_drawn(int tractor)
    {
        var fp = Of(tractor);
        var bay = LevelSizing.For(Parse(Yard), fp).Bay;
        Assert.Equal(fp.Length + 1.5f, bay.Length, 3);
        Assert.Equal(fp.Width + 1.2f, bay.Width, 3);
        // Drawn 9 m long and centred on z 20, the bay has its far line at 24.5, and resizing must
        // hold that line and shift the centre. A tractor 4.5 m long gets a 6 m bay centred on
        // 21.5.
        Assert.Equal(20f + 4.5f, bay.Position.Z + bay.Length / 2f, 3);
        Assert.Equal(0f, bay.Position.X, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(14, 0)]
    [InlineData(0, 90)]
    [InlineData(14, 270)]
    public void A_gap_opens_to_the_tractor_width_and_its_margin_and_what_lies_across_widens_with_it(int tractor, int turn)
    {
        var fp = Of(tractor);
        var written = Parse(Yard.Replace("\"timeLeft\": 60", $"\"timeLeft\": 60, \"turn\": {turn}"));
        var level = LevelSizing.For(written, fp);
        float opening = fp.Width + 1.5f;
        // Measured across the way through, however the layout is turned.
        var across = LevelSizing.RightOf(written.Gaps[0].Heading);
        // Projects a point on the gap's right-hand direction. With turn 90 the written fence end
        // (-3.5, 0) lands on (0, 3.5) and still measures -3.5 here, so one set of checks serves
        // every turn.
        float Across(Spot s) => Vector2.Dot(new Vector2(s.X, s.Z), across);
        Assert.Equal(opening, Across(level.Fences[1].From) - Across(level.Fences[0].To), 3);
        // A sum of zero means both sides moved equally: a 3.5 m opening puts the ends at -1.75 and
        // 1.75.
        Assert.Equal(0f, Across(level.Fences[1].From) + Across(level.Fences[0].To), 3);
        // The far ends of the runs stay put.
        Assert.Equal(written.Fences[0].From, level.Fences[0].From);
        Assert.Equal(written.Fences[1].To, level.Fences[1].To);
        Assert.Equal(opening, level.Patches[0].Width, 3);
        // The patch's length lies along the way through, so the opening must not touch it.
        Assert.Equal(4f, level.Patches[0].Length, 3);
        Assert.Equal(opening, level.Gates[0].Width, 3);
    }

    [Fact]
    public void A_gap_with_one_side_named_moves_that_side_the_whole_way()
    {
        var fp = Of(14);
        // With no left member the right side takes the whole change. For a tractor 2 m wide the
        // opening is 3.5 m: the right end goes from 3.5 to 0, and the patch ends up centred on
        // -1.75.
        var level = LevelSizing.For(Parse(Yard.Replace("\"left\": [\"fences[0].to\"]", "\"left\": []")), fp);
        Assert.Equal(-3.5f, level.Fences[0].To.X, 3);
        Assert.Equal(-3.5f + fp.Width + 1.5f, level.Fences[1].From.X, 3);
        // The area across grows on the side that moved.
        Assert.Equal(-3.5f, level.Patches[0].Position.X - level.Patches[0].Width / 2f, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void An_area_on_a_side_moves_only_its_edge_facing_the_gap(int tractor)
    {
        // Water west of the gate, its east edge 1.5 m short of the gate's west post, its west edge at x -35.
        var text = Yard.Replace("\"gates\": [", "\"forbidden\": [ { \"name\": \"Pond\", \"tag\": \"WaterBasicDaytime\", \"position\": [-20, 0], \"width\": 10, \"length\": 30, \"heading\": 90 } ], \"gates\": [")
            .Replace("\"left\": [\"fences[0].to\"]", "\"left\": [\"fences[0].to\", \"forbidden[0]\"]");
        var fp = Of(tractor);
        var pond = LevelSizing.For(Parse(text), fp).Forbidden[0];
        float eastEdge = pond.Position.X + pond.Length / 2f, westEdge = pond.Position.X - pond.Length / 2f; // its length lies east-west
        Assert.Equal(-35f, westEdge, 3);
        // The pond's edge keeps its 1.5 m distance from the post while the far edge stays. For a
        // 3.5 m opening the post is at -1.75 and the edge at -3.25, which makes the pond 31.75 m
        // long, centred on -19.125.
        Assert.Equal(-(fp.Width + 1.5f) / 2f - 1.5f, eastEdge, 3);
        Assert.Equal(10f, pond.Width, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void A_sign_by_the_way_moves_with_its_side_and_a_sign_zone_across_widens_with_the_opening(int tractor)
    {
        // A lamp post and a lit sign stand against the west rail; the junction's sign zone spans the opening.
        var text = Yard.Replace("\"gates\": [", "\"signZones\": [ { \"name\": \"Junction\", \"position\": [0, 0], \"width\": 8, \"length\": 6, " +
                "\"signs\": [ { \"kind\": \"arrow-sign\", \"position\": [-3, 2] }, { \"kind\": \"arrow-sign\", \"position\": [0, 9] } ] } ], \"gates\": [")
            .Replace("\"left\": [\"fences[0].to\"]", "\"left\": [\"fences[0].to\", \"signZones[0].signs[0]\"]")
            .Replace("\"across\": [\"patches[0]\", \"gates[0]\"]", "\"across\": [\"patches[0]\", \"gates[0]\", \"signZones[0]\"]");
        var fp = Of(tractor);
        var level = LevelSizing.For(Parse(text), fp);
        // Negative for a tractor narrower than 5.5 m, when the opening closes in from its written
        // 7 m.
        float change = fp.Width + 1.5f - 7f;
        var zone = level.SignZones[0];
        // The sign was written at x -3, half a metre inside the fence end at -3.5, and has to keep
        // that offset as the end moves.
        Assert.Equal(level.Fences[0].To.X + 0.5f, zone.Signs[0].Position.X, 3);
        Assert.Equal(2f, zone.Signs[0].Position.Z, 3);
        // The other sign is not named and stays; the zone grows across the way only.
        Assert.Equal(new Spot(0f, 0f, 9f), zone.Signs[1].Position);
        // The zone takes the change in the opening, not the opening itself, so it still reaches
        // 0.5 m past it on either side.
        Assert.Equal(8f + change, zone.Width, 3);
        Assert.Equal(6f, zone.Length, 3);
    }

    [Fact]
    public void The_written_opening_of_a_gap_between_parapets_is_the_room_inside_their_stone()
    {
        // Two stone parapets along the way, their lines 5 m apart: 0.25 m of stone stands inside each line.
        const string bridge = """
            { "number": 4, "name": "Test", "briefing": "Park.", "timeLeft": 60, "ground": {}, "start": { "position": [0, -20] },
              "bay": { "position": [0, 20], "lengthMargin": 1.5, "widthMargin": 1.2 },
              "fences": [ { "from": [-2.5, -3], "to": [-2.5, 3], "style": "stone" }, { "from": [2.5, -3], "to": [2.5, 3], "style": "stone" } ],
              "gaps": [ { "heading": 0, "written": WRITTEN, "margin": 1, "left": ["fences[0]"], "right": ["fences[1]"] } ] }
            """;
        var level = LevelSizing.For(Parse(bridge.Replace("WRITTEN", "4.5")), Of(14));
        // Measured between the fence lines, so the two 0.25 m strips of stone come on top of the
        // tractor's width and the 1 m margin.
        Assert.Equal(Of(14).Width + 1f + 0.5f, level.Fences[1].From.X - level.Fences[0].From.X, 3);
        var e = Assert.Throws<LevelFileException>(() => Parse(bridge.Replace("WRITTEN", "5")));
        Assert.Contains("gaps[0].written: is 5 m but the fences it names leave 4.5 m clear", e.Problems);
    }

    [Fact]
    public void Sizing_is_the_same_every_time_and_leaves_the_file_as_read()
    {
        var written = Parse(Yard);
        string before = JsonSerializer.Serialize(written);
        string first = JsonSerializer.Serialize(LevelSizing.For(written, Of(3)));
        // Sizing for another tractor in between would show up in the next comparison if anything
        // were carried over or written back into the file's lists.
        LevelSizing.For(written, Of(14));
        Assert.Equal(first, JsonSerializer.Serialize(LevelSizing.For(written, Of(3))));
        Assert.Equal(before, JsonSerializer.Serialize(written));
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and the start of the expected problem. In
    /// the row naming both fences[1].from and fences[1], the whole fence includes its own "from"
    /// end, so that point would be moved twice.
    /// </summary>
    [Theory]
    [InlineData("\"lengthMargin\": 1.5, ", "", "bay: lengthMargin and widthMargin go together")]
    [InlineData("\"widthMargin\": 1.2", "\"widthMargin\": 1.2, \"width\": 5", "bay.width: the bay is sized from the tractor by widthMargin")]
    [InlineData("\"lengthMargin\": 1.5", "\"lengthMargin\": 0.1", "bay.lengthMargin: must be 0.3 to 4 metres (was 0.1)")]
    [InlineData("\"fences[0].to\"]", "\"fences[9].to\"]", "gaps[0].left[0]: fences[9].to is not in this level")]
    [InlineData("\"fences[0].to\"]", "\"the barn\"]", "gaps[0].left[0]: \"the barn\" is not a member")]
    [InlineData("\"fences[0].to\"]", "\"fences[0].middle\"]", "gaps[0].left[0]: \"fences[0].middle\" is not a member")]
    [InlineData("\"fences[0].to\"]", "\"fences[0].signs[0]\"]", "gaps[0].left[0]: \"fences[0].signs[0]\" is not a member")]
    [InlineData("\"fences[0].to\"]", "\"signZones[0].signs[0]\"]", "gaps[0].left[0]: signZones[0].signs[0] is not in this level")]
    [InlineData("\"across\": [\"patches[0]\"", "\"across\": [\"fences[0]\"", "gaps[0].across[0]: fences cannot be widened by a gap")]
    [InlineData("\"written\": 7", "\"written\": 8", "gaps[0].written: is 8 m but the fences it names leave 7 m clear")]
    [InlineData("\"right\": [\"fences[1].from\"]", "\"right\": [\"fences[1].from\", \"fences[1]\"]", "gaps[0].right[1]: fences[1].from is already moved by gaps[0].right[0]")]
    [InlineData("\"margin\": 1.5", "\"margin\": 1.5, \"widths\": 0", "gaps[0]: holds no tractor widths or lengths")]
    [InlineData("\"length\": 4 }", "\"length\": 4, \"heading\": 30 }", "gaps[0].across[0]: patches[0] is not square to the gap")]
    [InlineData("\"lengthMargin\": 1.5", "\"lengthMargin\": 1, \"endZoneDepth\": 2.4", "bay.endZoneDepth: must be 0.5 to 1.73 metres (was 2.4) with tractor 0 (Sprout)")]
    [InlineData("\"length\": 9, \"lengthMargin\": 1.5, \"widthMargin\": 1.2", "\"length\": 9, \"width\": 2.6", "bay: 9 x 2.6 m leaves less than 0.3 m round a tractor of")]
    public void A_badly_sized_level_is_refused_with_one_line_naming_the_element(string find, string replace, string problem)
    {
        // Guards the row itself: if the yard's wording changes, this fails here instead of the
        // replacement quietly doing nothing.
        Assert.Contains(find, Yard);
        var e = Assert.Throws<LevelFileException>(() => Parse(Yard.Replace(find, replace)));
        // Only the start has to match, so a row can stop before figures that depend on the
        // tractor, as the last one does after "a tractor of".
        Assert.Contains(e.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
        Assert.All(e.Problems, p => Assert.DoesNotContain('\n', p));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void The_real_level_builds_its_bay_lines_walls_and_zones_for_the_tractor_driven(int tractor)
    {
        using var session = LevelPlay.Open(1, start: false, selectCar: tractor);
        // Makes sure the chosen tractor is the one in the scene before its footprint is used for
        // the sizes below.
        Assert.Equal(TractorCatalog.All[tractor].Name, session.Tractor.Figures.Name);
        var drawn = LevelPlay.File(1).Bay;
        var fp = Of(tractor);
        var outline = session.Runtime.FindFirst<BayOutline>(includeInactive: true)!;
        // Level 1 has to be written with both margins; without them reading Value throws.
        Assert.Equal(fp.Width + drawn.WidthMargin!.Value, outline.Width, 3);
        Assert.Equal(fp.Length + drawn.LengthMargin!.Value, outline.Length, 3);
        var wall = session.Find("WallLeft").GetComponent<Engine.Physics.BoxCollider>()!;
        // The left wall must follow the fitted width, with its collider centred on the bay's left
        // line, half a width from the middle.
        Assert.Equal(-outline.Width / 2f, wall.Centre.X, 3);
        var farLine = outline.Placement.Position + outline.Placement.Forward * (outline.Length / 2f);
        // Adding half the length to Z gives the drawn far line only for a bay facing along +Z, so
        // this check relies on level 1's bay facing that way.
        Assert.Equal(drawn.Position.Z + drawn.Length / 2f, farLine.Z, 2);
    }
}
