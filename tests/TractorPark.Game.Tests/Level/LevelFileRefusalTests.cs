/*
 * Checks that level files with a fault are refused, in two stages. The parser stage damages one
 * sound JSON text with Cut and Swap, passes it to LevelFileReader.Parse and compares the opening
 * words of the reported problems. The menu stage copies the level files to a temporary folder,
 * damages level 2 there, and plays a scenario in a headless game that must come back to level
 * selection and then open level 3. LevelFolder redirects the static LevelCatalog.Folder for that
 * time, so the damage is done before Boot and the old folder is put back on disposal.
 */
using System.Text;
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes;
using TractorPark.Game.Scenes.LevelFiles;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// Level files that must be refused before they are built, and what the player meets when one is: level selection
/// again, with a message naming the level, and every other level still playable.
/// </summary>
public class LevelFileRefusalTests
{
    /// <summary>
    /// Cut and Swap look for exact fragments of this text, spacing included, so a change of layout
    /// here must be carried into the Damage table. Its number, 4, agrees with the name
    /// "level04.level" and the 4 that the tests hand to Parse.
    /// </summary>
    private const string Whole = """
        { "number": 4, "name": "Test", "briefing": "Park.", "timeLeft": 60,
          "ground": { "width": 160, "depth": 160 },
          "start": { "position": [0, -20], "heading": 0 },
          "bay": { "position": [0, 10] },
          "paths": [ { "name": "Walk", "points": [[5, 5], [5, 15]] } ] }
        """;

    /// <summary>The cases by name: each a change to a sound file, and the first words of the problem it must raise.</summary>
    private static readonly Dictionary<string, (Func<string> Text, string Problem)> Damage = new()
    {
        ["bay missing"] = (() => Cut("\"bay\": { \"position\": [0, 10] },"), "bay: is required"),
        ["start missing"] = (() => Cut("\"start\": { \"position\": [0, -20], \"heading\": 0 },"), "start: is required"),
        ["ground missing"] = (() => Cut("\"ground\": { \"width\": 160, \"depth\": 160 },"), "ground: is required"),
        ["start far up"] = (() => Swap("[0, -20]", "[0, 1e30, -20]"), "start.position: height must be -1 to 45 metres"),
        ["start below"] = (() => Swap("[0, -20]", "[0, -3, -20]"), "start.position: height must be -1 to 45 metres"),
        ["a prop deep under the field"] = (() => Swap("\"paths\"", "\"obstacles\": [{ \"kind\": \"crate\", \"position\": [20, -25, 20] }], \"paths\""), "obstacles[0].position: height must be -20 to 45 metres"),
        ["start off the float range"] = (() => Swap("[0, -20]", "[1e39, -20]"), "start.position: "),
        ["heading huge"] = (() => Swap("\"heading\": 0", "\"heading\": 1e30"), "start.heading: must be -360 to 360 degrees"),
        ["companion is its own level"] = (() => Swap("\"timeLeft\": 60,", "\"timeLeft\": 60, \"companionScene\": \"Level4\","), "companionScene: \"Level4\" is a level"),
        ["companion is another level"] = (() => Swap("\"timeLeft\": 60,", "\"timeLeft\": 60, \"companionScene\": \"Level9\","), "companionScene: \"Level9\" is a level"),
        ["100,000 obstacles"] = (() => Swap("\"paths\"", $"\"obstacles\": [{Repeat("{ \"kind\": \"crate\", \"position\": [20, 20] }", 100_000)}], \"paths\""), "obstacles: holds 100000 entries; a level may hold at most 400"),
        ["5,000 walkers"] = (() => Swap("\"paths\"", $"\"pedestrians\": [{Repeat("{ \"name\": \"W\", \"path\": \"Walk\" }", 5_000)}], \"paths\""), "pedestrians: holds 5000 entries; a level may hold at most 100"),
        ["a path of 10,000 points"] = (() => Swap("[[5, 5], [5, 15]]", $"[{Repeat("[5, 5]", 10_000)}]"), "paths[0].points: holds 10000 entries"),
        ["a name of a million letters"] = (() => Swap("\"Test\"", $"\"{new string('x', 1_000_000)}\""), "name: is longer than 100 characters"),
    };

    /// <summary>
    /// Hands over the names alone. The text behind a name is built when its test calls the Func, so
    /// the million-letter name and the list of 100,000 obstacles stay out of the theory data.
    /// </summary>
    public static TheoryData<string> Cases() => new(Damage.Keys);

    /// <summary>
    /// The control for the table: were Whole itself refused, a damaged case could pass because of a
    /// fault that its own change did not cause.
    /// </summary>
    [Fact]
    public void The_sound_file_of_the_table_is_accepted()
    {
        var level = LevelFileReader.Parse(Whole, "level04.level", 4);
        Assert.Equal(4, level.Number);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_level_file_is_refused_with_the_element_named(string name)
    {
        var (text, problem) = (Damage[name].Text(), Damage[name].Problem);
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(text, "level04.level", 4));
        // One matching problem is enough, since a single change may raise others too. The table
        // holds only the start of each message; "start.position: ", for instance, fixes the
        // element and leaves the wording open.
        Assert.True(e.Problems.Any(p => p.StartsWith(problem, StringComparison.Ordinal)), $"{name}: {string.Join(" | ", e.Problems.Take(5))}");
        // One line a problem, not one per entry of an oversized list.
        Assert.True(e.Problems.Count < 10, $"{name}: {e.Problems.Count} problems");
    }

    /// <summary>A real level 2 broken three ways, reached through the menu as a player would.</summary>
    public static TheoryData<string, string> BrokenLevelTwo() => new()
    {
        { "not JSON", "{ \"number\": 2, " },
        { "no bay", "bay-removed" },
        { "its own companion", "companion-self" },
        { "a FIFO in its place", "fifo" },
        { "the file gone", "deleted" },
    };

    /// <summary>
    /// The damage argument is a keyword for four of the cases; any other value, such as the cut-off
    /// JSON, is written to the file as it stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevelTwo))]
    public void A_refused_level_puts_the_player_back_on_level_selection_with_a_message(string name, string damage)
    {
        // Declared before the game and therefore disposed after it, so the catalogue points at the
        // damaged copy until the game has shut down.
        using var levels = new LevelFolder();
        // Read before the damage, because two of the cases are edits of the sound text and the
        // file may be gone a line later.
        string original = File.ReadAllText(levels.PathOf(2));
        if (damage == "deleted") File.Delete(levels.PathOf(2));
        else if (damage == "fifo") TractorPark.Game.Tests.Support.Fifo.Make(levels.PathOf(2));
        else levels.Write(2, damage switch
        {
            "bay-removed" => RemoveKey(original, "bay"),
            "companion-self" => original.Replace("\"companionScene\": \"Countryside\"", "\"companionScene\": \"Level2\"", StringComparison.Ordinal),
            _ => damage,
        });

        // CurrentLevel starts at 1, level 2 is pressed and refused, then level 3 is pressed and
        // must open. Going on to level 3 in the same session shows that the refusal leaves loading
        // in working order.
        var scenario = Scenario.Parse("""
            timeout 120s
            set-pref SetPlayerPref 1
            set-pref SetNewPlayerPref 1
            set-pref levelselection 1
            set-pref TotalUnlockLevels 3
            set-pref CurrentLevel 1
            expect-scene LevelSelection within 5s
            press LevelButton2
            expect-scene Loading within 3s
            expect-scene LevelSelection within 10s
            expect-visible LoadRefusedNotice within 1s
            expect-text LoadRefusedNotice/Text "Level 2 could not be loaded  ·  the log says why"
            press LevelButton3
            expect-scene Level3 within 10s
            expect-visible MissionPanel within 8s
            quit
            """, name);
        var log = new Log();
        using var game = levels.Boot(log);
        var runtime = game.Runtime;
        var outcome = game.Play(scenario);
        Assert.True(outcome.Passed, $"{name}: {game.Story}");
        // A deleted file leaves no scene of that name to load, so the request is turned down while
        // "Loading" is active. In the other cases the scene is known and fails while it is being
        // built, with the file name in the message. Both ways must end in the same return to level
        // selection, checked next.
        if (damage == "deleted") Assert.Contains("Scene \"Level2\" is not a known scene; staying in \"Loading\"", log.Lines);
        else Assert.Contains(log.Lines, l => l.StartsWith("Error building scene \"Level2\": LevelFileException: level02.level: ", StringComparison.Ordinal));
        Assert.Contains("Level 2 could not be loaded; back to LevelSelection", log.Lines);
        // "Error building" is the expected line for a refused file; "Error in" is a different
        // prefix, and no such line may appear at any point of the run.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
        // The scenario set this to 1, so 3 shows that the level opened after the refusal is the
        // one recorded.
        Assert.Equal(3, runtime.Store.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// The pieces passed in carry their trailing comma, so what remains is still valid JSON and the
    /// refusal is about the missing element, not the syntax.
    /// </summary>
    private static string Cut(string piece) => Swap(piece, "");

    private static string Swap(string find, string replace)
    {
        // Replace returns the text unchanged when nothing matches. This check makes a stale
        // fragment fail by name here instead of sending the sound file on to the parser.
        Assert.Contains(find, Whole);
        return Whole.Replace(find, replace, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts the separator between items only, as a JSON array needs: "[5, 5]" three times gives
    /// "[5, 5], [5, 5], [5, 5]". The caller adds the brackets.
    /// </summary>
    private static string Repeat(string item, int count) => new StringBuilder().AppendJoin(", ", Enumerable.Repeat(item, count)).ToString();

    /// <summary>The file without the top-level key and its object value (level files keep it on lines of its own).</summary>
    private static string RemoveKey(string text, string key)
    {
        // JsonNode rejects comments and trailing commas unless told otherwise, so both are allowed
        // here. Comments are skipped and do not appear in the text returned.
        var doc = System.Text.Json.Nodes.JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions
        {
            CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        })!.AsObject();
        // Remove gives false when the key is absent, so the test stops here if the level file has
        // no such element to take away.
        Assert.True(doc.Remove(key));
        return doc.ToJsonString();
    }

    /// <summary>A copy of the shipped level files that a test may damage, booted as the game would boot it.</summary>
    private sealed class LevelFolder : IDisposable
    {
        /// <summary>
        /// The catalogue's folder as it was found, kept so that Dispose can restore it for the
        /// tests that follow.
        /// </summary>
        private readonly string? before;

        /// <summary>
        /// The catalogue is redirected last, so a copy that fails leaves it untouched. The GUID in
        /// the name keeps one run's folder apart from another's.
        /// </summary>
        public LevelFolder()
        {
            Folder = Path.Combine(Path.GetTempPath(), "tp-levels-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            foreach (var (_, path) in LevelFileReader.FilesIn(LevelFileReader.DefaultFolder))
                File.Copy(path, Path.Combine(Folder, Path.GetFileName(path)));
            before = LevelCatalog.Folder;
            LevelCatalog.Folder = Folder;
        }

        public string Folder { get; }

        /// <summary>
        /// Pads the number to two digits, so 2 gives "level02.level", the name the expected log
        /// line quotes.
        /// </summary>
        public string PathOf(int number) => Path.Combine(Folder, $"level{number:00}.level");

        public void Write(int number, string text) => File.WriteAllText(PathOf(number), text);

        /// <summary>
        /// Starts on level selection with a fixed seed, so runs can be compared, and writes to the
        /// caller's log, which the test reads afterwards.
        /// </summary>
        public HeadlessGame Boot(Log log) => HeadlessGame.Boot(LevelSelectionScene.Name, seed: 3, log: log);

        /// <summary>
        /// The catalogue is restored before the delete, so trouble with the folder cannot leave
        /// later tests pointing at it. An IOException only leaves the temporary folder behind; it
        /// does not fail the test.
        /// </summary>
        public void Dispose()
        {
            LevelCatalog.Folder = before!;
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
