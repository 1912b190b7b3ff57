/*
 * Checks that a level's picture is made from its level file, reused from the cache, and made anew
 * when the level file changes or the cached file is unreadable. Each test works on a copy of level
 * 1 in a temporary folder. MakePicture runs frames until the picture arrives and reports how many
 * it took; that count tells a cache hit (frame 2) from a picture that had to be built (later).
 */
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Tests.Ui;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;
using TractorPark.Game.Scenes;
using TractorPark.Game.Scenes.LevelFiles;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>The level grid's pictures: photographed from the level itself, kept in the cache, made again when the level file changes.</summary>
[Collection("Window")]
public sealed class LevelPictureWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with an empty
    /// cache and an untouched level copy.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tractor-park-pictures-").FullName;

    private string Levels => Path.Combine(folder, "levels");
    private string Cache => Path.Combine(folder, "cache");

    public LevelPictureWindowTests()
    {
        Directory.CreateDirectory(Levels);
        string level1 = LevelFileReader.FilesIn(LevelFileReader.DefaultFolder).First(f => f.Number == 1).Path;
        // A copy, because one test appends to the file.
        File.Copy(level1, Path.Combine(Levels, "level01.level"));
    }

    [Fact]
    public void A_level_is_photographed_once_kept_in_the_cache_and_photographed_again_when_its_file_changes()
    {
        using var window = WindowSession.Open(1280, 720);
        var first = WindowThread.Run(() => MakePicture(out int frames));
        AssertLooksLikeALevel(first);
        string kept = Assert.Single(Directory.GetFiles(Path.Combine(Cache, "levels"), "level01-*.png"));

        // A new run finds it in the cache on the frame after it is asked for, without building the level.
        var again = WindowThread.Run(() => MakePicture(out int frames) is { } p && frames == 2 ? p : null);
        // MakePicture throws when no picture comes, so null here means only that it arrived on
        // some frame other than the second.
        Assert.NotNull(again);
        Assert.Equal(first.Rgba, again.Rgba);

        // The added line is a comment, so the level itself stays the same; the changed file alone
        // must make the cached picture stale.
        File.AppendAllText(Path.Combine(Levels, "level01.level"), "\n// the designer moved something\n");
        var changed = WindowThread.Run(() => MakePicture(out int frames) is { } p && frames > 2 ? p : null);
        Assert.NotNull(changed);
        // Still a single file, under another name: the stale picture was removed and not left
        // beside the new one.
        string remade = Assert.Single(Directory.GetFiles(Path.Combine(Cache, "levels"), "level01-*.png"));
        Assert.NotEqual(kept, remade);
    }

    [Fact]
    public void A_cache_file_that_is_not_a_picture_is_made_again()
    {
        using var window = WindowSession.Open(1280, 720);
        var cache = new LevelPictureCache(Path.Combine(Cache, "levels"));
        // Asks the cache for the name it would look up for this level file, so the junk lands
        // exactly where a kept picture would be.
        string file = cache.FileFor(1, Path.Combine(Levels, "level01.level"))!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a picture");
        var picture = WindowThread.Run(() => MakePicture(out int frames) is { } p && frames > 2 ? p : null);
        Assert.NotNull(picture);
        AssertLooksLikeALevel(picture);
    }

    // Runs frames of a level-selection-like runtime with the maker until level 1's picture arrives.
    private UiPicture MakePicture(out int frames)
    {
        // The folder is static and outlives the test, so the finally block puts the default back
        // even after a failure.
        LevelCatalog.Folder = Levels;
        var view = new QualitySceneRenderer();
        var maker = new LevelPictureMaker(view, new LevelPictureCache(Path.Combine(Cache, "levels")));
        using var runtime = new Runtime();
        runtime.Scenes.Register("Empty", _ => { });
        runtime.Scenes.LoadNow("Empty");
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            // Counts from 1 and returns from inside the loop, so a picture found on the second
            // pass leaves frames at 2.
            for (frames = 1; DateTime.UtcNow < deadline; frames++)
            {
                runtime.RunFrame(1f / 60f);
                Raylib.BeginDrawing();
                maker.Draw(runtime);
                view.Draw(runtime);
                Raylib.EndDrawing();
                // Read after maker.Draw, the only call that hands the runtime to the maker, so the
                // service can be there from the first pass on.
                var service = runtime.Services.Get<ILevelPictures>();
                Assert.Same(maker, service);
                if (service!.Picture(1) is { } picture) return picture;
                Thread.Sleep(5);
            }
            throw new TimeoutException("level 1's picture was not made within 60 s");
        }
        finally
        {
            view.Dispose();
            LevelCatalog.Folder = LevelFileReader.DefaultFolder;
        }
    }

    private static void AssertLooksLikeALevel(UiPicture picture)
    {
        Assert.Equal((LevelPictureMaker.Width, LevelPictureMaker.Height), (picture.Width, picture.Height));
        var colours = new HashSet<(int, int, int)>();
        int gold = 0;
        for (int i = 0; i < picture.Rgba.Length; i += 4)
        {
            byte r = picture.Rgba[i], g = picture.Rgba[i + 1], b = picture.Rgba[i + 2];
            // Dropping the low four bits leaves 16 steps per channel, so 200 and 207 both become
            // 12 and slight shading does not count as new colours.
            colours.Add((r >> 4, g >> 4, b >> 4));
            // A pixel of (230, 180, 60) counts as gold; white fails because its green is not below
            // 215.
            if (r > 200 && g > 150 && g < 215 && b < 110) gold++;
        }
        Assert.True(colours.Count > 40, $"the picture has only {colours.Count} colours");
        Assert.True(gold > 20, $"the bay's gold ring is not in the picture ({gold} gold pixels)");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
