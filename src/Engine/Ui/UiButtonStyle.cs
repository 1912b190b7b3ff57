namespace TractorPark.Engine.Ui;

/// <summary>The game's button looks: wheat for the main action, grass for going on, barn red for leaving or danger, slate for the rest.</summary>
public enum UiButtonStyle { Primary, Go, Danger, Quiet }
