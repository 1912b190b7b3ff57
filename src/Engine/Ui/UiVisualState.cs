namespace TractorPark.Engine.Ui;

/// <summary>How a control should look this frame.</summary>
public enum UiVisualState { Normal, Hovered, Pressed, Disabled }
