using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Traffic;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Support;

/// <summary>
/// A level opened from its file as a player finds it (the store prepared, the tractor swapped in, the briefing
/// dismissed), and the hands a level test needs on the tractor.
/// </summary>
internal static class LevelPlay
{
    public const int StartingCoins = 5000;

    /// <summary>Boots the game into level <paramref name="level"/>; with <paramref name="start"/>, START is pressed and the countdown runs.</summary>
    public static HeadlessGame Open(int level, bool start = true, int selectCar = 0, int unlocked = -1)
    {
        var game = HeadlessGame.Boot();
        var store = game.Store;
        store.SetInt("CurrentLevel", level);
        store.SetInt("TotalUnlockLevels", unlocked < 0 ? level : unlocked);
        store.SetInt("TotalCoins", StartingCoins);
        store.SetInt("SelectCar", selectCar);
        game.Load(LevelCatalog.SceneName(level));
        // The spawner swaps the tractor half a second in.
        game.Seconds(0.6f);
        if (start) game.Driver.Press("StartTimer");
        return game;
    }

    /// <summary>The level file of level <paramref name="number"/>, read from the game's level folder.</summary>
    public static LevelFile File(int number) =>
        LevelFileReader.Read(LevelFileReader.FilesIn(LevelFileReader.DefaultFolder).Single(f => f.Number == number).Path);

    /// <summary>Level <paramref name="number"/> as played with tractor <paramref name="tractor"/>: its bay and gaps sized for it.</summary>
    public static LevelFile Played(int number, int tractor) => LevelSizing.For(File(number), Footprint.Of(TractorCatalog.All[tractor]));

    extension(HeadlessGame game)
    {
        /// <summary>Drives with the player's own inputs.</summary>
        public TestDriver Driver => new(game);

        public TractorController Tractor => TractorController.PlayerVehicle(game.Runtime) ?? throw new Xunit.Sdk.XunitException("no player tractor");

        public int Coins => game.Store.GetInt("TotalCoins");

        /// <summary>The words of the bay hint when it is on screen, else null.</summary>
        public string? BayHint => game.Visible("BayHint") ? game.Find("BayHint").Find("Hint")!.GetComponent<UiText>()!.Text : null;

        /// <summary>Makes the tractor's body follow its placement, so a test can carry it exactly where it wants.</summary>
        public void Lift()
        {
            var body = game.Tractor.Body!;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }

        /// <summary>Sets the tractor down at a ground point and heading, at rest and free to drive again.</summary>
        public void Place(float x, float z, float heading)
        {
            game.Lift();
            var tractor = game.Tractor;
            tractor.Placement.SetPose(new Vector3(x, tractor.Placement.Position.Y, z), Rotations.FromEuler(0f, heading, 0f));
            game.Frames(2);
            tractor.Body!.IsKinematic = false;
            game.Frames(2);
        }

        /// <summary>Carries a lifted tractor in a straight line to a ground point at a steady speed (metres per second).</summary>
        public void Carry(float x, float z, float speed = 2f, float? heading = null)
        {
            var placement = game.Tractor.Placement;
            var target = new Vector3(x, placement.Position.Y, z);
            if (heading is { } h) placement.Rotation = Rotations.FromEuler(0f, h, 0f);
            while (Vector3.Distance(placement.Position, target) > 1e-3f)
            {
                placement.Position = Rotations.MoveTowards(placement.Position, target, speed * HeadlessGame.FrameSeconds);
                game.Frames(1);
            }
        }

        /// <summary>Waits until no walker on <paramref name="path"/> is within <paramref name="clear"/> metres of x = 0 or heading for it.</summary>
        public bool WaitForClearCrossing(float clear, float maxSeconds = 40f) => game.RunUntil(() =>
        {
            foreach (var walker in game.Runtime.FindAll<MoveOnEditorPath>())
            {
                if (walker.Owner.Tag == "AICar") continue; // traffic on the county road, not a walker
                float x = walker.Placement.Position.X;
                var goal = walker.pathToFollow!.path_objs[walker.CurretWayPointID].Placement.Position.X;
                bool away = MathF.Sign(goal - x) == MathF.Sign(x);
                if (MathF.Abs(x) < clear || !away) return false;
            }
            return true;
        }, maxSeconds);
    }
}
