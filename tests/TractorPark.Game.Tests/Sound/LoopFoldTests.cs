/*
 * Checks that FoldIntoLoop cuts a tape to the loop length and adds whatever lay beyond it back
 * from the start.
 */
using TractorPark.Game.Assets.Sound;

namespace TractorPark.Game.Tests.Sound;

public class LoopFoldTests
{
    [Fact]
    public void A_note_ringing_past_the_loop_end_goes_on_at_its_start()
    {
        const int loop = 1000;
        var tape = new SampleTape(44100, loop + 600);
        // Fills samples 900 to 1499, so the 500 past the end land on 0 to 499 and leave 500
        // silent.
        for (int k = loop - 100; k < loop + 500; k++) tape.Data[k] = MathF.Sin(k * 0.05f);
        tape.Data[10] += 0.25f; // something of the loop's own at its start

        tape.FoldIntoLoop(loop);

        Assert.Equal(loop, tape.Length);
        Assert.Equal(MathF.Sin((loop + 10) * 0.05f) + 0.25f, tape.Data[10], 5);
        Assert.Equal(MathF.Sin((loop + 499) * 0.05f), tape.Data[499], 5);
        Assert.Equal(0f, tape.Data[500]);
        Assert.Equal(MathF.Sin((loop - 1) * 0.05f), tape.Data[^1], 5);
    }

    [Fact]
    public void A_tail_longer_than_the_loop_wraps_round_more_than_once()
    {
        var tape = new SampleTape(44100, 250);
        Array.Fill(tape.Data, 1f);
        tape.FoldIntoLoop(100);
        // Samples 0, 100 and 200 meet here; index 50 gets only 50 and 150.
        Assert.Equal(3f, tape.Data[0]);
        Assert.Equal(3f, tape.Data[49]);
        Assert.Equal(2f, tape.Data[50]);
    }
}
