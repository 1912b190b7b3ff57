namespace TractorPark.Engine.Ui;

/// <summary>How far and which way an image is filled; see <see cref="UiImage.FillAmount"/>.</summary>
public enum FillMode { None, Horizontal, Radial, Vertical }
