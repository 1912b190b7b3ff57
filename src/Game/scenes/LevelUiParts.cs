/*
 * Carries references from LevelUiBuilder.Build to the code that wires a level, so that code
 * depends on typed properties and not on object names in the canvas.
 */
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Scenes;

/// <summary>The level screen's elements that components refer to, as the UI builder made them.</summary>
public sealed class LevelUiParts
{
    /// <summary>
    /// Each property is required, so a builder that forgets one does not compile, and init-only, so
    /// a reference cannot be swapped after construction.
    /// </summary>
    public required UiCanvas Canvas { get; init; }
    public required SceneObject MissionPanel { get; init; }
    public required SceneObject InGameUI { get; init; }
    public required SceneObject LevelCompletedPanel { get; init; }
    public required SceneObject LevelFailPanel { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required UiText TimerText { get; init; }
    public required SceneObject WallHitImage { get; init; }
    public required SceneObject ParkedImage { get; init; }
    public required UiImage FillImage { get; init; }
    public required SceneObject FillImageBg { get; init; }
    public required SceneObject WrongParkText { get; init; }
    public required SceneObject BayHint { get; init; }
    public required UiText BayHintLabel { get; init; }
    public required UiText FailText { get; init; }
    public required UiText BonusText { get; init; }
    public required SceneObject DoubleReward { get; init; }
    public required SceneObject ObjectiveLayer { get; init; }
    public required SceneObject OnScreenIcon { get; init; }
    public required SceneObject OffScreenIcon { get; init; }
    public required UiText DistOnScreen { get; init; }
    /// <summary>
    /// Keyed by the button's object name, with a list as value because several panels may use the
    /// same name. ButtonsNamed reads it and answers an unknown name with an empty list, never null.
    /// </summary>
    public required Dictionary<string, List<UiButton>> Buttons { get; init; }

    /// <summary>Every button made with this operation name, in every panel.</summary>
    public IReadOnlyList<UiButton> ButtonsNamed(string name) => Buttons.TryGetValue(name, out var list) ? list : Array.Empty<UiButton>();
}
