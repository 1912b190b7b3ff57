using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Tests.Support;

/// <summary>What a player does on a screen of a headless game, and what a test reads back: buttons, keys, texts, sounds.</summary>
internal static class ScreenActions
{
    extension(HeadlessGame game)
    {
        /// <summary>Presses a visible, interactable button by name (or label) and runs two frames, so a requested scene has switched in and started.</summary>
        public void Press(string name, int frames = 2)
        {
            Assert.True(UiFinder.Press(game.Runtime, name), $"no pressable button '{name}' in {game.Scene}; visible: {string.Join(", ", UiFinder.DescribeButtons(game.Runtime))}");
            game.Frames(frames);
        }

        /// <summary>A key pressed for one frame and let go in the next, as the keyboard reports it.</summary>
        public void Tap(Key key)
        {
            game.Runtime.Input.BeginFrame();
            game.Runtime.Input.SetKey(key, true);
            game.Frames(1);
            game.Runtime.Input.BeginFrame();
            game.Runtime.Input.SetKey(key, false);
            game.Frames(1);
        }

        /// <summary>The settings the game read at boot.</summary>
        public GameSettings Settings => game.Runtime.Services.Require<GameSettings>();

        public bool CanPress(string name) => UiFinder.FindButton(game.Runtime, name) is not null;

        public bool Visible(string name) => game.Find(name).ActiveInHierarchy;

        public string Text(string name) => game.Find(name).GetComponent<UiText>()?.Text ?? throw new Xunit.Sdk.XunitException($"{name} has no text");

        /// <summary>Names of the sounds and music started so far.</summary>
        public List<string> Cues => game.Runtime.Audio.Played.Select(p => p.Name).ToList();

        public T Find<T>() where T : Component =>
            game.Runtime.FindFirst<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in {game.Scene}");

        /// <summary>Fails with the outcome and the log's last lines unless the scenario played passed.</summary>
        public void AssertPassed() => Assert.True(game.Outcome is { Passed: true }, game.Story);
    }
}
