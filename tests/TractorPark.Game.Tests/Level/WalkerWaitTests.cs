using System.Numerics;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Level;

/// <summary>A player who stops on a footpath to let people cross is waited for, never walked into.</summary>
public sealed class WalkerWaitTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(18)]
    [InlineData(22)]
    [InlineData(28)]
    public void Walkers_stop_in_front_of_a_tractor_standing_across_their_path(int level)
    {
        using var s = LevelPlay.Open(level);
        var walkers = s.Runtime.FindAll<MoveOnEditorPath>().Where(f => f.Owner.GetComponent<WalkerGivesWay>() is not null).ToList();
        Assert.NotEmpty(walkers);
        // Across the middle of the longest leg of the first walker's path, the way a player waits at a crossing.
        var points = walkers[0].pathToFollow!.path_objs.Select(p => p.Placement.Position).ToList();
        var (a, b) = Enumerable.Range(0, points.Count).Select(i => (points[i], points[(i + 1) % points.Count]))
            .MaxBy(leg => Vector3.Distance(leg.Item1, leg.Item2));
        var middle = (a + b) * 0.5f;
        var along = Vector3.Normalize(b - a);
        float heading = MathF.Atan2(along.X, along.Z) * 57.29578f + 90f;
        s.Place(middle.X, middle.Z, heading);

        bool waited = false;
        for (int i = 0; i < 60 * 60; i++)
        {
            s.Frames(1);
            waited |= walkers.Any(w => w.Owner.GetComponent<WalkerGivesWay>()!.Waiting);
        }
        Assert.DoesNotContain("Playing dead anim", s.Log.Lines);
        Assert.DoesNotContain("Level Failed", s.Log.Lines);
        Assert.True(waited, "no walker ever came up to the tractor");
        Assert.All(walkers, w => Assert.True(w.Enabled));
    }

    [Fact]
    public void A_waiting_walker_walks_on_once_the_tractor_has_gone()
    {
        using var s = LevelPlay.Open(2);
        s.Place(0f, 18f, 0f);
        var walkers = s.Runtime.FindAll<WalkerGivesWay>();
        Assert.True(s.RunUntil(() => walkers.Any(w => w.Waiting), 30f));
        var waiting = walkers.First(w => w.Waiting);
        var stoodAt = waiting.Placement.Position;
        s.Seconds(2f);
        Assert.Equal(stoodAt, waiting.Placement.Position);
        Assert.False(waiting.Owner.GetComponentInChildren<TractorPark.Engine.Animation.AnimationRig>()!.GetBool("isWalk"));

        // Drive on up the lane: the way clears and the walker goes on its way.
        s.Driver.Controls.Hold(DrivingInput.Throttle, 2f);
        Assert.True(s.RunUntil(() => !waiting.Waiting, 6f));
        s.Seconds(2f);
        Assert.True(Vector3.Distance(stoodAt, waiting.Placement.Position) > 1.5f);
        Assert.True(waiting.Owner.GetComponentInChildren<TractorPark.Engine.Animation.AnimationRig>()!.GetBool("isWalk"));
        Assert.DoesNotContain("Playing dead anim", s.Log.Lines);
    }

    [Fact]
    public void A_walker_that_walks_into_a_standing_tractor_is_not_run_over()
    {
        using var s = LevelPlay.Open(2);
        // One walker that does not look where it goes: only the tractor's own movement could run it over.
        var walkers = s.Runtime.FindAll<MoveOnEditorPath>().Where(f => f.Owner.GetComponent<WalkerGivesWay>() is not null).ToList();
        foreach (var w in walkers.Skip(1)) w.Owner.SetActive(false);
        walkers = walkers.Take(1).ToList();
        walkers[0].Owner.GetComponent<WalkerGivesWay>()!.Enabled = false;
        s.Place(-5.5f, 18f, 90f);
        s.Seconds(40f);
        Assert.DoesNotContain("Playing dead anim", s.Log.Lines);
        Assert.DoesNotContain("Level Failed", s.Log.Lines);
        Assert.All(walkers, w => Assert.True(w.Enabled));
    }
}
