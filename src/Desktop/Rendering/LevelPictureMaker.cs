using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Host;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Storage;
using TractorPark.Engine.Ui;
using TractorPark.Game;
using TractorPark.Game.Frontend;
using TractorPark.Game.Scenes;
using TractorPark.Game.Vehicle;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Makes the level grid's pictures from the levels themselves: a level asked for is found in the cache, or else
/// built in a runtime of its own on a worker thread, photographed from above with the tractor and the bay in view and
/// the bay ringed, and kept in the cache. One level is in hand at a time and at most one photograph is taken a frame,
/// before the frame's own drawing, which then covers it. Installs itself as the game's <see cref="ILevelPictures"/>.
/// </summary>
internal sealed class LevelPictureMaker : IFrameDrawer, ILevelPictures
{
    public const int Width = 320, Height = 180;
    private const int SettleFrames = 40;

    private readonly QualitySceneRenderer view;
    private readonly LevelPictureCache cache;
    private readonly Dictionary<int, UiPicture> made = new();
    private readonly List<int> wanted = new();
    private readonly HashSet<int> given = new();
    private Task<LevelStage?>? building;
    private Runtime? servedRuntime;

    public LevelPictureMaker(QualitySceneRenderer view, LevelPictureCache? cache = null)
    {
        this.view = view;
        this.cache = cache ?? new LevelPictureCache();
    }

    public UiPicture? Picture(int level)
    {
        if (made.TryGetValue(level, out var picture)) return picture;
        if (!given.Contains(level) && !wanted.Contains(level)) wanted.Add(level);
        return null;
    }

    public void Draw(Runtime runtime)
    {
        if (!ReferenceEquals(servedRuntime, runtime))
        {
            runtime.Services.Set<ILevelPictures>(this);
            servedRuntime = runtime;
        }
        if (building is { IsCompleted: true } done)
        {
            building = null;
            var stage = done.IsCompletedSuccessfully ? done.Result : null;
            if (done.Exception?.GetBaseException() is { } problem)
                runtime.Log.Write($"A level picture could not be made: {problem.GetType().Name}: {problem.Message}");
            if (stage is not null)
            {
                var picture = Photograph(stage);
                if (picture is not null) made[stage.Level] = picture;
                _ = Task.Run(stage.Dispose);
            }
            return;
        }
        if (building is not null || wanted.Count == 0) return;
        int level = wanted[0];
        wanted.RemoveAt(0);
        given.Add(level);
        string? levelFile = LevelFile(level);
        string? cacheFile = levelFile is null ? null : cache.FileFor(level, levelFile);
        if (cacheFile is not null && LevelPictureCache.Read(cacheFile) is { } kept)
        {
            made[level] = kept;
            return;
        }
        string folder = LevelCatalog.Folder;
        building = Task.Run(() => LevelStage.Build(level, folder, cacheFile));
    }

    private UiPicture? Photograph(LevelStage stage)
    {
        if (!view.DrawWithoutCover(stage.Runtime)) return null;
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        if (ViewCamera.Main(stage.Runtime) is { } camera)
        {
            var at = camera.WorldToScreen(stage.Bay);
            if (at.Z > 0f)
            {
                var centre = new Vector2(at.X, screenH - at.Y);
                float radius = screenH * stage.BayRadiusShare;
                // A gold ring with a dark edge, thick enough to read once the picture is a tile's size.
                Raylib.DrawRing(centre, radius, radius + screenH * 0.03f, 0f, 360f, 64, new Color(25, 30, 36, 220));
                Raylib.DrawRing(centre, radius + screenH * 0.006f, radius + screenH * 0.024f, 0f, 360f, 64, new Color(242, 193, 78, 255));
            }
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The middle of the screen at the picture's shape, scaled down.
            float shape = (float)Width / Height;
            int w = Math.Min(screenW, (int)(screenH * shape)), h = Math.Min(screenH, (int)(screenW / shape));
            Raylib.ImageCrop(ref image, new Rectangle((screenW - w) / 2, (screenH - h) / 2, w, h));
            Raylib.ImageResize(ref image, Width, Height);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (stage.CacheFile is not null) cache.Write(image, stage.CacheFile);
            unsafe
            {
                return new UiPicture(Width, Height, new ReadOnlySpan<byte>(image.Data, Width * Height * 4).ToArray());
            }
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static string? LevelFile(int level) =>
        Game.Scenes.LevelFiles.LevelFileReader.FilesIn(LevelCatalog.Folder).Where(f => f.Number == level).Select(f => f.Path).FirstOrDefault();

    /// <summary>A level built in a runtime of its own, settled, with the camera placed above it.</summary>
    private sealed class LevelStage : IDisposable
    {
        private LevelStage(int level, Runtime runtime, Vector3 bay, float bayRadiusShare, string? cacheFile)
        {
            Level = level;
            Runtime = runtime;
            Bay = bay;
            BayRadiusShare = bayRadiusShare;
            CacheFile = cacheFile;
        }

        public int Level { get; }
        public Runtime Runtime { get; }
        public Vector3 Bay { get; }

        /// <summary>The ring round the bay, as a share of the screen's height.</summary>
        public float BayRadiusShare { get; }

        public string? CacheFile { get; }

        public static LevelStage? Build(int level, string levelFolder, string? cacheFile)
        {
            LevelCatalog.Folder = levelFolder;
            var options = new GameOptions { Scene = LevelCatalog.SceneName(level), Headless = true, Tractor = LevelPictureCache.SizedFor };
            var runtime = new GameBoot(options).Start(new Log(), PreferenceStore.InMemory());
            for (int i = 0; i < SettleFrames; i++) runtime.RunFrame(1f / 60f);
            var camera = ViewCamera.Main(runtime);
            var bay = runtime.FindByName("Bay")?.Placement.Position;
            var tractor = runtime.FindFirst<TractorController>()?.Owner.Placement.Position;
            if (camera is null || bay is null)
            {
                GameBoot.Shutdown(runtime);
                return null;
            }
            var start = tractor ?? bay.Value;
            var middle = (bay.Value + start) * 0.5f;
            float span = MathF.Max(Vector2.Distance(new Vector2(bay.Value.X, bay.Value.Z), new Vector2(start.X, start.Z)), 12f);
            // High enough that the tractor and the bay both fit the picture's height with room round them.
            float height = span * 0.62f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f) + 8f;
            if (camera.Owner.GetComponent<FollowCamera>() is { } follow) follow.Enabled = false;
            // Seen from this high the level's haze would wash the picture out: a clear day for the photograph.
            if (runtime.FindFirst<SunLight>() is { } sun) sun.Lighting = sun.Lighting with { FogDensity = 0f };
            camera.Placement.SetPose(new Vector3(middle.X, middle.Y + height, middle.Z - 0.01f),
                Rotations.LookRotation(Vector3.Normalize(new Vector3(0f, -height, 0.01f)), Vector3.UnitZ));
            float share = 5f / (2f * height * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
            return new LevelStage(level, runtime, bay.Value, share, cacheFile);
        }

        public void Dispose()
        {
            Runtime.MakeCurrent();
            GameBoot.Shutdown(Runtime);
        }
    }
}
