namespace TractorPark.Game.Tests.Monkey;

/// <summary>
/// A few thousand random inputs across every scene: presses, holds, gear moves, keys, clicks and the pad, seeded
/// per scene. Nothing may throw and no handler may fail ("Error in ..." in the log).
/// </summary>
public class MonkeyTests
{
    private const int InputsPerScene = 120;

    public static TheoryData<string> Scenes() => new(MonkeyRun.AllScenes().Where(s => !s.StartsWith("Level", StringComparison.Ordinal) || s == "LevelSelection"));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_inputs_on_a_menu_or_practice_scene_raise_no_error(string scene) =>
        MonkeyRun.Play(scene, Seed(scene), InputsPerScene);

    /// <summary>The seed of a scene's run: fixed by its name, so a failure replays.</summary>
    public static int Seed(string scene) => scene.Aggregate(17, (h, c) => unchecked(h * 31 + c));
}

/// <summary>The same random player in every level, from its briefing on (a class of its own, so it runs beside the menus).</summary>
public class LevelMonkeyTests
{
    private const int InputsPerLevel = 120;

    public static TheoryData<string> Levels() => new(MonkeyRun.AllScenes().Where(s => s.StartsWith("Level", StringComparison.Ordinal) && s != "LevelSelection"));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_inputs_in_a_level_raise_no_error(string level) =>
        MonkeyRun.Play(level, MonkeyTests.Seed(level), InputsPerLevel);
}
