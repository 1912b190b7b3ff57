namespace TractorPark.Engine.Ui;

/// <summary>Button looks by role (colours from <see cref="UiTheme"/>): accent for the main action, go for going on, danger for leaving or danger, quiet for the rest.</summary>
public enum UiButtonStyle { Primary, Go, Danger, Quiet }
