namespace TractorPark.Desktop.Tests.Ui;

/// <summary>One window at a time: raylib keeps a single window per process.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
