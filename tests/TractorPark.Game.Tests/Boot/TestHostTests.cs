/*
 * Boots a test world and reads back two facts: the address opener it wires in is a recorder, and
 * its log holds no path in the user's own config folder.
 */
using TractorPark.Game.Platform;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Boot;

/// <summary>The tests' own boot never reaches outside the test: no browser, no player's settings.</summary>
public class TestHostTests
{
    [Fact]
    public void A_test_world_records_the_addresses_it_is_asked_to_open_and_reads_a_settings_file_of_its_own()
    {
        using var world = new TestWorld();
        Assert.IsType<RecordingAddressOpener>(world.Runtime.Services.Get<IAddressOpener>());
        world.Runtime.Services.Get<IAddressOpener>()!.Open("https://tractorpark.example.org/store");
        // The recorder writes the address to the log, so the log shows that the call arrived.
        Assert.Contains(world.Log.Lines, l => l.Contains("https://tractorpark.example.org/store", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Log.Lines, l => l.Contains(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + "/.config", StringComparison.Ordinal));
    }
}
