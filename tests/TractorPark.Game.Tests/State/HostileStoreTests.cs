/*
 * Plays short scripts against stores filled with out-of-range or wrongly typed values and then
 * reads the saved store back from disk. Cases pairs a start scene and a script with the integers
 * expected afterwards, and the one theory runs each case by its name. A run goes from parsing the
 * script, through a headless game with its own folder, to the checks on the outcome, the log and
 * the reopened store. The folder is deleted whatever the result.
 */
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.State;

/// <summary>
/// A hand-edited or damaged progress store holding values the game never writes, played through the real screens
/// headless: nothing ends or strands the game, and what is stored afterwards is sound.
/// </summary>
public class HostileStoreTests
{
    /// <summary>
    /// With SetNewPlayerPref present, the garage block that would reset SelectCar to 0 does not
    /// run, so the odd value reaches the screen. No line break ends this text, so each script added
    /// to it opens with an empty line; without that, its first command would run into the last one
    /// here.
    /// </summary>
    private const string Known = """
        set-pref SetPlayerPref 1
        set-pref SetNewPlayerPref 1
        set-pref levelselection 1
        """;

    /// <summary>Each case: the scene to start in, the script (hostile values at its top), and what must be stored after.</summary>
    private static readonly Dictionary<string, (string Scene, string Script, (string Key, int Value)[] After)> Cases = new()
    {
        ["level counters at the largest integer"] = ("Level1", LevelOnePark()
            .Replace("set-pref CurrentLevel 1", "set-pref CurrentLevel 2147483647", StringComparison.Ordinal)
            .Replace("set-pref TotalUnlockLevels 1", "set-pref TotalUnlockLevels 2147483647", StringComparison.Ordinal)
            .Replace("expect-pref TotalUnlockLevels 2", "expect-pref TotalUnlockLevels 31", StringComparison.Ordinal),
            [("TotalUnlockLevels", 31)]),
        ["half a character in the channel link"] = ("CarSelection", Known + """

            set-pref YouTubeLink "https://example.org/channel\uD83D"
            expect-scene CarSelection within 2s
            press BTN_RARROW
            expect-visible BTN_YOUTUBE within 2s
            press BTN_YOUTUBE
            # The button opens the configured channel, never the stored text, and the game plays on.
            expect-log "Youtube Link : https://tractorpark.example.org/channel" within 1s
            press SetCarIndex
            expect-scene LevelSelection within 5s
            """.Replace("\\uD83D", "\uD83D", StringComparison.Ordinal).Replace("\\uFFFD", "\uFFFD", StringComparison.Ordinal), [("YouTube", 1), ("Car1", 0)]),
        ["tractor indexes past both ends"] = ("CarSelection", Known + """

            set-pref CarIndex -2147483648
            set-pref SelectCar 2147483647
            expect-scene CarSelection within 2s
            press BTN_LARROW
            press BTN_RARROW
            press BTN_RARROW
            press BTN_LARROW
            press SetCarIndex
            expect-scene LevelSelection within 5s
            """, []),
        ["a chosen tractor the garage does not have"] = ("Level1", Known + """

            set-pref SelectCar 99
            set-pref CurrentLevel 1
            set-pref TotalUnlockLevels 1
            wait 1s
            expect-visible MissionPanel
            press StartTimer
            hold throttle 1s
            expect-speed > 1
            """, []),
        ["every level locked"] = ("LevelSelection", Known + """

            set-pref TotalUnlockLevels -5
            expect-scene LevelSelection within 2s
            press LevelButton1
            press NextPage
            press LevelButton12
            wait 0.5s
            expect-scene LevelSelection
            """, [("TotalUnlockLevels", -5)]),
        ["coins at the smallest integer"] = ("MainMenu", Known + """

            set-pref TotalCoins -2147483648
            expect-scene MainMenu within 2s
            press StartGame
            expect-scene CarSelection within 5s
            press BTN_RARROW
            press BTN_RARROW
            press BTN_RARROW
            wait 0.5s
            press BTN_BACK
            expect-scene MainMenu within 5s
            """, [("TotalCoins", int.MinValue)]),
        ["sound setting at the smallest integer"] = ("MainMenu", Known + """

            set-pref MusicOnCount -2147483648
            expect-scene MainMenu within 2s
            wait 0.2s
            expect-pref MusicOnCount 1
            """, [("MusicOnCount", 1)]),
        ["texts where numbers belong"] = ("MainMenu", Known + """

            set-pref TotalCoins "lots"
            set-pref TotalUnlockLevels "all"
            expect-scene MainMenu within 2s
            press StartGame
            expect-scene CarSelection within 5s
            press SetCarIndex
            expect-scene LevelSelection within 5s
            """, []),
    };

    /// <summary>
    /// Only the key travels as test data and the test looks up the rest, so a failure is listed
    /// under a readable name and not a whole script.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Hostile_values_in_the_store_neither_end_nor_strand_the_game(string name)
    {
        var (scene, script, after) = Cases[name];
        // Each run has a folder of its own, so cases running side by side or left over from
        // earlier cannot share a store.
        string folder = Path.Combine(Path.GetTempPath(), "tp-hostile-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The log and the reopened store are declared inside the try, so both are disposed
            // before the finally block deletes the folder their files are in.
            using var log = new Log();
            log.OpenFile(Path.Combine(folder, "game.log"));
            var scenario = Scenario.Parse(script, name);
            // Declared outside the using block because the game must be disposed before its store
            // is opened again, while the outcome is still needed after that.
            ScenarioOutcome outcome;
            // The hostile values are in the store before the first screen reads it, as a hand edit would be.
            using (var game = HeadlessGame.Boot(scene, seed: 5, prefsFolder: folder, settingsFile: Path.Combine(folder, "none.conf"), scenario: scenario, log: log))
                outcome = game.Play();
            // The last 25 log lines go into the message, since the folder with the log file is
            // gone by the time anyone reads it.
            Assert.True(outcome.Passed, $"{name}: {outcome}\n{string.Join("\n", log.Lines.TakeLast(25))}");
            // A script can run to its end although an error was logged on the way, so the log is
            // checked separately.
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
            // What was played reached the disk and reads back.
            using var reopened = PreferenceStore.Open(folder, new Log());
            // The case of the largest integers must end at 31, where adding one to 2147483647
            // would wrap to -2147483648. A case with an empty list checks no values, only that the
            // store opens again.
            foreach (var (key, value) in after) Assert.Equal(value, reopened.GetInt(key));
        }
        finally
        {
            // An exception thrown here would replace the one from a failed check, so a folder that
            // is in use or was never created is passed over.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Reuses the scenario that parks in level 1, with its screenshot commands turned into script
    /// comments. Replace leaves the text alone when it finds no match, so the lines that Cases
    /// swaps must stand in that file exactly as written there.
    /// </summary>
    private static string LevelOnePark() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scenarios", "level1-park.scenario"))
            .Replace("screenshot ", "# screenshot ", StringComparison.Ordinal);
}
