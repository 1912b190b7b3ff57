/*
 * Sets a camera at a chosen distance from an LOD holder in a headless scene and checks after one
 * frame whether the holder's child model is switched on or off.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

public class DistanceSwitchTests
{
    [Theory]
    [InlineData(39.9f, true)]
    [InlineData(40f, false)]
    [InlineData(60f, false)]
    public void A_model_shows_only_while_the_camera_is_strictly_closer_than_its_range(float distance, bool shown)
    {
        using var world = HeadlessGame.Boot();
        SceneObject? model = null;
        world.Build(scene =>
        {
            // The holder is never moved, so the camera's distance along z is the row's value: 39.9
            // falls inside the range of 40, and 40 itself already counts as outside.
            scene.CreateRoot("Camera").AddComponent<ViewCamera>().Placement.Position = new Vector3(0, 0, -distance);
            var holder = scene.CreateRoot("FarModel");
            var lod = holder.AddComponent<LOD>();
            lod.distanceRange = 40f;
            // The model is a child of the holder, so switching it off leaves the holder and its
            // LOD active.
            model = holder.CreateChild("Silo");
            lod.OnOffModel = model;
        });
        world.Frames(1);
        Assert.Equal(shown, model!.ActiveSelf);

        // The model's place is read while it is off, so the camera coming close switches it back on.
        world.Find("Camera").Placement.Position = new Vector3(0, 0, -5f);
        world.Frames(1);
        Assert.True(model.ActiveSelf);
    }
}
