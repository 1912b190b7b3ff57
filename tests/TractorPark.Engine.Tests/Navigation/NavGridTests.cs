using System.Numerics;
using TractorPark.Engine.Navigation;

namespace TractorPark.Engine.Tests.Navigation;

public sealed class NavGridTests
{
    private static readonly NavGridSettings Yard = new()
    {
        Min = new Vector2(-30f, -30f), Max = new Vector2(30f, 30f), CellSize = 0.5f, AgentRadius = 1f,
    };

    // A wall 20 long across the straight line from (0, -10) to (0, 10).
    private static readonly NavFootprint Wall = new(Vector2.Zero, new Vector2(10f, 0.5f));

    [Fact]
    public void A_path_goes_round_an_obstacle_and_every_leg_stays_on_open_ground()
    {
        var grid = NavGrid.Bake(Yard, [Wall]);
        var corners = new List<Vector3>();

        Assert.True(grid.FindPath(new Vector3(0, 0, -10), new Vector3(0, 0, 10), corners));

        Assert.Equal(new Vector3(0, 0, -10), corners[0]);
        Assert.Equal(new Vector3(0, 0, 10), corners[^1]);
        Assert.True(corners.Count >= 3, "a wall in the way needs at least one corner");
        float length = 0f;
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(grid.LineIsOpen(new(corners[i - 1].X, corners[i - 1].Z), new(corners[i].X, corners[i].Z)), $"leg {i} crosses blocked ground");
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }
        // Round the end of the wall (grown by the agent radius): about 2 × √(11² + 10²) ≈ 29.7; far more would be a zigzag.
        Assert.InRange(length, 29f, 32f);
    }

    [Fact]
    public void An_open_yard_gives_a_straight_path()
    {
        var grid = NavGrid.Bake(Yard, []);
        var corners = new List<Vector3>();
        Assert.True(grid.FindPath(new Vector3(-20, 0, -17), new Vector3(13, 0, 21), corners));
        Assert.Equal(2, corners.Count);
    }

    [Theory]
    [InlineData(0f, 20f)]    // inside a closed pen
    [InlineData(0f, 45f)]    // off the grid
    public void No_path_where_the_goal_cannot_be_reached(float x, float z)
    {
        // A closed pen of four walls round (0, 20).
        var pen = new[]
        {
            new NavFootprint(new Vector2(0, 15), new Vector2(5, 0.5f)),
            new NavFootprint(new Vector2(0, 25), new Vector2(5, 0.5f)),
            new NavFootprint(new Vector2(-5, 20), new Vector2(0.5f, 5)),
            new NavFootprint(new Vector2(5, 20), new Vector2(0.5f, 5)),
        };
        var grid = NavGrid.Bake(Yard with { Max = new Vector2(30f, 40f) }, pen);
        var corners = new List<Vector3>();
        Assert.False(grid.FindPath(new Vector3(0, 0, -10), new Vector3(x, 0, z), corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void A_turned_footprint_blocks_its_own_cells_and_no_others()
    {
        var box = NavFootprint.OfBox(new Vector3(5, 0, 5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), new Vector3(8, 2, 1));
        var grid = NavGrid.Bake(Yard with { AgentRadius = 0f }, [box]);
        // 8 wide and 1 deep, turned 45° clockwise: the long side runs from north-west to south-east of its centre.
        Assert.False(grid.IsWalkable(new Vector3(5 - 2.5f, 0, 5 + 2.5f)));
        Assert.False(grid.IsWalkable(new Vector3(5 + 2.5f, 0, 5 - 2.5f)));
        Assert.True(grid.IsWalkable(new Vector3(5 + 2.5f, 0, 5 + 2.5f)));
    }

    [Fact]
    public void A_start_just_inside_the_grown_margin_snaps_to_open_ground()
    {
        var grid = NavGrid.Bake(Yard, [Wall]);
        var corners = new List<Vector3>();
        // 1.2 from the wall's centre line: inside the wall grown by the 1 m radius.
        Assert.False(grid.IsWalkable(new Vector3(0, 0, -1.2f)));
        Assert.True(grid.FindPath(new Vector3(0, 0, -1.2f), new Vector3(0, 0, -10), corners));
    }
}
