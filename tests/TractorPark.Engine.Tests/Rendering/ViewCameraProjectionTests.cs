/*
 * Pins down how ViewCamera maps world points to the screen: pixels counted from the bottom-left
 * corner, with depth along the camera's forward direction in Z. Most tests place one camera
 * through RenderStage.WithCamera and compare WorldToScreen with values worked out by hand. Others
 * check that the screen size follows RenderWorld, that the view-projection matrix agrees with
 * WorldToScreen, and how the main camera is chosen.
 */
using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Engine.Tests.Rendering;

public sealed class ViewCameraProjectionTests
{
    /// <summary>
    /// These must equal the size a runtime reports when no host has set one, which a later test
    /// asserts.
    /// </summary>
    private const float W = 1280f, H = 720f;

    [Fact]
    public void A_point_straight_ahead_lands_on_the_screen_centre_at_its_distance()
    {
        var (runtime, camera) = RenderStage.WithCamera(new Vector3(3f, 2f, -5f), Quaternion.Identity);
        using var _ = runtime;

        var p = camera.WorldToScreen(new Vector3(3f, 2f, 7f));

        Assert.Equal(W / 2f, p.X, 3);
        Assert.Equal(H / 2f, p.Y, 3);
        // Depth is 7 - (-5) = 12 along z.
        Assert.Equal(12f, p.Z, 4);
    }

    // Camera at the origin facing +z with a 90 degree vertical field: a point (x, y, z) lands at
    // x = (1 + x / (z * 16/9)) * 640 and y = (1 + y / z) * 360, counted from the bottom-left corner.
    [Theory]
    [InlineData(1f, 0f, 2f, 820f, 360f)]      // right of centre
    [InlineData(-1f, 0f, 2f, 460f, 360f)]     // left of centre
    [InlineData(0f, 1f, 2f, 640f, 540f)]      // above centre: y grows upwards
    [InlineData(0f, -1f, 4f, 640f, 270f)]     // below centre
    [InlineData(3.5555556f, 2f, 2f, 1280f, 720f)] // the top-right corner
    public void Points_project_by_hand_computed_pixels(float x, float y, float z, float sx, float sy)
    {
        // Half of 90 degrees has a tangent of 1, which is why the formula has no extra factor. For
        // the first row, 1 / (2 * 16/9) = 0.28125, and 1.28125 * 640 = 820.
        var (runtime, camera) = RenderStage.WithCamera(Vector3.Zero, Quaternion.Identity, fieldOfView: 90f);
        using var _ = runtime;

        var p = camera.WorldToScreen(new Vector3(x, y, z));

        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        // Depth is measured along forward, not as straight distance: the point (1, 0, 2) gives 2,
        // not about 2.24.
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_is_mirrored_through_the_centre()
    {
        var (runtime, camera) = RenderStage.WithCamera(Vector3.Zero, Quaternion.Identity, fieldOfView: 90f);
        using var _ = runtime;

        var behind = camera.WorldToScreen(new Vector3(0f, 0f, -3f));
        // Dividing by the negative depth flips both offsets, so by the same formula this point
        // lands at (460, 180). Those pixels look valid, so callers must test the sign of Z before
        // using them.
        var behindRight = camera.WorldToScreen(new Vector3(1f, 1f, -2f));

        Assert.Equal(-3f, behind.Z, 4);
        Assert.Equal(W / 2f, behind.X, 3);
        Assert.Equal(-2f, behindRight.Z, 4);
        Assert.True(behindRight.X < W / 2f, $"x {behindRight.X} should be left of centre, mirrored");
        Assert.True(behindRight.Y < H / 2f, $"y {behindRight.Y} should be below centre, mirrored");
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward_with_its_own_right()
    {
        // A quarter turn to the right: the camera faces +x and its right hand points to -z.
        var (runtime, camera) = RenderStage.WithCamera(Vector3.Zero, Rotations.FromEuler(0f, 90f, 0f));
        using var _ = runtime;

        var ahead = camera.WorldToScreen(new Vector3(5f, 0f, 0f));
        // One unit towards -z is to this camera's right, so it must land in the right half; a
        // mirrored right axis would put it in the left.
        var right = camera.WorldToScreen(new Vector3(5f, 0f, -1f));
        var up = camera.WorldToScreen(new Vector3(5f, 1f, 0f));

        Assert.Equal(W / 2f, ahead.X, 2);
        Assert.Equal(5f, ahead.Z, 4);
        Assert.True(right.X > W / 2f);
        Assert.True(up.Y > H / 2f);
    }

    [Fact]
    public void The_screen_size_is_720p_headless_and_follows_what_the_host_reports()
    {
        var (runtime, camera) = RenderStage.WithCamera(Vector3.Zero, Quaternion.Identity);
        using var _ = runtime;
        Assert.Equal((1280f, 720f), (camera.ScreenWidth, camera.ScreenHeight));

        RenderWorld.Of(runtime).SetScreenSize(800f, 600f);

        Assert.Equal((800f, 600f), (camera.ScreenWidth, camera.ScreenHeight));
        // A point straight ahead lands at half the new width, 800 / 2, so the projection must use
        // the reported size too.
        Assert.Equal(400f, camera.WorldToScreen(new Vector3(0f, 0f, 10f)).X, 3);
    }

    [Fact]
    public void The_draw_matrices_put_points_where_the_screen_projection_does()
    {
        var (runtime, camera) = RenderStage.WithCamera(new Vector3(-4f, 6f, -9f), Rotations.FromEuler(25f, 30f, 0f), fieldOfView: 55f);
        using var _ = runtime;
        var view = camera.Projection;
        // The fixed seed gives the same points on each run.
        var random = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            // Points lie 2 to 42 units ahead, up to 4 sideways and 3 up or down. They stay in
            // front of the camera, so clip.W is positive, though near ones may fall outside the
            // screen.
            var world = view.Position + view.Forward * (2f + 40f * random.NextSingle())
                + view.Right * (random.NextSingle() * 8f - 4f) + view.Up * (random.NextSingle() * 6f - 3f);
            var clip = Vector4.Transform(new Vector4(world, 1f), view.ViewProjectionMatrix);
            // Dividing by W gives -1 to 1 across the screen, which is shifted and scaled to
            // pixels. Y is not flipped, as both sides count upwards.
            var fromMatrices = new Vector2((clip.X / clip.W + 1f) * 0.5f * W, (clip.Y / clip.W + 1f) * 0.5f * H);

            var p = camera.WorldToScreen(world);

            Assert.Equal(fromMatrices.X, p.X, 1);
            Assert.Equal(fromMatrices.Y, p.Y, 1);
            // The clip W of a perspective matrix carries the view depth, so it must match the Z of
            // WorldToScreen.
            Assert.Equal(clip.W, p.Z, 3);
        }
    }

    [Fact]
    public void The_main_camera_is_the_first_switched_on_camera_marked_main()
    {
        ViewCamera? overview = null, chase = null, spare = null;
        using var runtime = RenderStage.Build(scene =>
        {
            overview = scene.CreateRoot("Overview").AddComponent<ViewCamera>();
            // Created first but not marked, so creation order alone must not win. The other two
            // keep their default marking, which has to be main for this test to hold.
            overview.IsMain = false;
            chase = scene.CreateRoot("Chase").AddComponent<ViewCamera>();
            spare = scene.CreateRoot("Spare").AddComponent<ViewCamera>();
        });

        Assert.Same(chase, ViewCamera.Main(runtime));

        chase!.Owner.SetActive(false);
        Assert.Same(spare, ViewCamera.Main(runtime));

        spare!.Enabled = false;
        // The overview camera is still switched on, yet null is expected: an unmarked camera is no
        // fallback.
        Assert.Null(ViewCamera.Main(runtime));
    }
}
