/*
 * Checks how a parked run is graded and how the best results per level are stored. A StarGrade is
 * made from the time left, the time limit and the number of touches, and gives a star count and
 * three reasons. LevelRecords writes such grades to a preference store, keeping the best stars and
 * the best time apart from each other.
 */
using TractorPark.Engine.Storage;
using TractorPark.Game.State;

namespace TractorPark.Game.Tests.State;

public class StarGradeTests
{
    /// <summary>
    /// Parking earns one star, at least 40% of the time left a second and no touches a third. With
    /// a limit of 0, 10 / 0 is infinity and would pass a bare comparison with 0.4, so that case
    /// must be ruled out on its own.
    /// </summary>
    [Theory]
    [InlineData(60f, 90f, 0, 3)]     // plenty of time, clean
    [InlineData(36f, 90f, 0, 3)]     // exactly 40 % left still earns the time star
    [InlineData(35.9f, 90f, 0, 2)]   // just under
    [InlineData(60f, 90f, 1, 2)]     // one touch of the lines
    [InlineData(5f, 90f, 4, 1)]      // late and scraped: parking alone
    [InlineData(0f, 90f, 0, 2)]      // parked on the last tick
    [InlineData(10f, 0f, 0, 2)]      // a level without a limit earns no time star
    public void Stars_come_from_the_time_left_and_the_touches_of_the_bays_lines(float left, float limit, int touches, int stars)
    {
        var grade = new StarGrade(left, limit, touches);
        Assert.Equal(stars, grade.Stars);
        Assert.Equal(3, grade.Reasons().Length);
    }

    /// <summary>
    /// 35.9 of 90 is 39.9%, shown as 39: rounding up would print 40% beside a star that needs 40%.
    /// </summary>
    [Theory]
    [InlineData(45f, 90f, 0, "50% of the time left", "Never touched the bay's lines")]
    [InlineData(35.9f, 90f, 2, "Only 39% of the time left (40% earns this star)", "Touched the bay's lines 2 times")]
    public void Each_star_says_what_earned_it_or_would_have(float left, float limit, int touches, string time, string lines)
    {
        var reasons = new StarGrade(left, limit, touches).Reasons();
        Assert.Equal(["Parked in the bay", time, lines], reasons);
    }

    [Fact]
    public void Records_keep_the_best_stars_and_the_fastest_time_and_leave_other_levels_alone()
    {
        using var store = PreferenceStore.InMemory();
        LevelRecords.Record(store, 4, new StarGrade(50f, 120f, 1));   // 70 s taken, 2 stars
        LevelRecords.Record(store, 4, new StarGrade(20f, 120f, 0));   // slower, but clean: 2 stars
        LevelRecords.Record(store, 4, new StarGrade(80f, 120f, 3));   // fastest: 40 s, 2 stars
        // Stars and time may come from different runs. The time is the limit less what was left,
        // so 120 - 80 = 40 s.
        Assert.Equal((2, 40, 80), (LevelRecords.Stars(store, 4), LevelRecords.BestTime(store, 4), LevelRecords.Best(store, 4)));

        LevelRecords.Record(store, 4, new StarGrade(100f, 120f, 0));
        Assert.Equal((3, 20), (LevelRecords.Stars(store, 4), LevelRecords.BestTime(store, 4)));

        // Levels 0 and 31 lie outside the range that is recorded, so they add neither keys nor
        // stars to the total.
        LevelRecords.Record(store, 0, new StarGrade(100f, 120f, 0));
        LevelRecords.Record(store, 31, new StarGrade(100f, 120f, 0));
        Assert.Equal(3, LevelRecords.TotalStars(store));
        Assert.False(store.Has("Stars31") || store.Has("BestTime0"));
    }

    /// <summary>
    /// The count is limited when it is read: 7 becomes 3 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    public void A_hand_edited_star_count_reads_as_zero_to_three(int stored, int read)
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("Stars9", stored);
        Assert.Equal(read, LevelRecords.Stars(store, 9));
    }
}
