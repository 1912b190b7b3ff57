/*
 * Loads a scene holding a GameManagerDontDestroy twice in a headless game and checks that both
 * objects live on in the kept scene. Instance stays with the first one, and each load adds
 * another.
 */
using TractorPark.Game.Hosting;
using TractorPark.Game.State;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.State;

public class GameManagerDontDestroyTests
{
    [Fact]
    public void Every_load_of_its_scene_adds_a_survivor_and_each_remembers_the_scene_it_started_in()
    {
        using var world = HeadlessGame.Boot();
        // The callback runs at each load and creates a new object, so two loads of Boot make two
        // managers.
        world.Runtime.Scenes.Register("Boot", s => s.CreateRoot("GameManager").AddComponent<GameManagerDontDestroy>());
        world.Runtime.Scenes.Register("Elsewhere", s => s.CreateRoot("Thing"));
        world.Load("Boot");
        world.Frames(1);
        var first = GameManagerDontDestroy.Instance!;
        Assert.Equal("Boot", first.prevSceneName);

        world.Runtime.Scenes.Load("Elsewhere");
        world.Frames(1);
        world.Runtime.Scenes.Load("Boot");
        world.Frames(2);
        var all = world.Runtime.FindAll<GameManagerDontDestroy>();
        Assert.Equal(2, all.Count);
        Assert.All(all, m => Assert.True(m.Owner.Scene.IsKeptScene));
        Assert.Same(first, GameManagerDontDestroy.Instance);

        world.Runtime.Scenes.Load("Elsewhere");
        world.Frames(1);
        // The name is taken from the scene active at the call, here Elsewhere.
        first.SetPreveiousScenenameInLevel();
        Assert.Equal("Elsewhere", first.prevSceneName);
    }
}
