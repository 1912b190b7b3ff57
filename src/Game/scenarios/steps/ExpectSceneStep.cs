namespace TractorPark.Game.Scenarios.Steps;

/// <summary>expect-scene NAME within 5s: the scene is loaded (the active one, or one added on top of it).</summary>
internal sealed class ExpectSceneStep : ExpectStep
{
    private readonly string scene;

    private ExpectSceneStep(string scene, float within) : base(within) => this.scene = scene;

    public static ScenarioStep Parse(StepArguments args)
    {
        var scene = args.Name("the scene name");
        return new ExpectSceneStep(scene, args.Within());
    }

    protected override string? Check(ScenarioContext context)
    {
        var loaded = context.Runtime.Scenes.Loaded.Where(s => !s.IsKeptScene).Select(s => s.Name).ToList();
        return loaded.Contains(scene) ? null : $"the scene is \"{string.Join("\" + \"", loaded)}\"";
    }
}
