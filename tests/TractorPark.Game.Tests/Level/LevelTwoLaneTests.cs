using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;
using static TractorPark.Game.Tests.Support.Ground;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// Level 2 teaches bales, a gate and people crossing; its county road runs past the foot of the lane, and however
/// long a new player sits at the start before setting off, the drive up the lane never meets its traffic.
/// </summary>
public class LevelTwoLaneTests
{
    public static TheoryData<float> StartTimes()
    {
        var times = new TheoryData<float>();
        for (int i = 0; i < 16; i++) times.Add(i * 1.7f);
        return times;
    }

    [Theory]
    [MemberData(nameof(StartTimes))]
    public void Setting_off_up_the_lane_at_any_moment_meets_no_traffic(float wait)
    {
        using var s = LevelPlay.Open(2);
        var traffic = s.Runtime.FindAll<MoveOnEditorPath>().Where(f => f.Owner.Tag == "AICar").ToList();
        Assert.NotEmpty(traffic);
        s.Seconds(wait);
        bool inLane = false;
        Assert.True(s.Driver.Follow(Path((0, -42), (4.5f, -36), (4.5f, -28), (-3.5f, -22)), 12f, until: () =>
        {
            // The lane between its fences, from the south fence to the gate.
            inLane |= traffic.Any(f => MathF.Abs(f.Placement.Position.X) < 7.5f && f.Placement.Position.Z > -61f && f.Placement.Position.Z < 1f);
            return s.Driver.Position.Y > -22f;
        }, maxSeconds: 20f));
        s.Driver.Stop();
        Assert.False(inLane, "a car came into the lane");
        Assert.DoesNotContain(TractorPark.Game.Level.GameOverCollider.CrashMessage, s.Log.Lines);
        Assert.False(s.Visible("LevelFailPanel"));
    }
}
