using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Level;

/// <summary>Shows a model only while the main camera is closer to it than <see cref="distanceRange"/>.</summary>
public sealed class LOD : Component, IStartHook, IFrameHook
{
    /// <summary>World units; the model shows while the camera is strictly closer.</summary>
    public float distanceRange;

    public SceneObject? OnOffModel;

    public void Started() => OnOffModel?.SetActive(false);

    public void Frame()
    {
        var model = OnOffModel;
        var camera = ViewCamera.Main(Runtime);
        if (model is null || model.IsDestroyed || camera is null) return;
        float d = Vector3.Distance(camera.Placement.Position, model.Placement.Position);
        model.SetActive(d < distanceRange);
    }
}
