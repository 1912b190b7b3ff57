using TractorPark.Engine;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

/// <summary>The driving range booted on its own, and keys pressed the way the window host reads them.</summary>
internal static class DrivingRange
{
    /// <summary>Boots into the range; <paramref name="prepare"/> runs after the game's installers, before the range is built.</summary>
    public static HeadlessGame Boot(int? selectCar = null, Action<Runtime>? prepare = null) =>
        HeadlessGame.Boot(DrivingRangeScene.Name, installers: [r =>
        {
            if (selectCar is { } index) r.Store.SetInt("SelectCar", index);
            prepare?.Invoke(r);
        }]);

    extension(HeadlessGame game)
    {
        public QLX_UIDashboardButton Lever => GearSelector.LeverFor(game.Tractor)!;

        /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/> with these keys held (and nothing else).</summary>
        public void Hold(float seconds, params Key[] keys)
        {
            int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
            var input = game.Runtime.Input;
            for (int i = 0; i < frames; i++)
            {
                input.BeginFrame();
                input.ReleaseAll();
                foreach (var k in keys) input.SetKey(k, true);
                game.Frames(1);
            }
        }

        /// <summary>One frame with the key down after a frame with it up, then one with it up again: a press.</summary>
        public void PressKey(Key key)
        {
            game.Hold(1f / 60f);
            game.Hold(1f / 60f, key);
            game.Hold(1f / 60f);
        }
    }
}
