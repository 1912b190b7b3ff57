namespace TractorPark.Engine.Ui;

/// <summary>How a text sits across its rectangle.</summary>
public enum TextAlign { Left, Centre, Right }
