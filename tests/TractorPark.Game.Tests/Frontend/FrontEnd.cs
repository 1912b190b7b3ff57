using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>The front end's tests boot the game with rewarded clips short enough to watch a few in one test.</summary>
internal static class FrontEnd
{
    public static readonly GameSettings ShortClips = GameSettings.Defaults with { RewardedClipSeconds = 2f };

    /// <summary>The game booted with no scene yet (open one with <see cref="HeadlessGame.Open"/>), on these settings and this store.</summary>
    public static HeadlessGame Boot(GameSettings? settings = null, PreferenceStore? store = null) =>
        HeadlessGame.Boot(settings: settings ?? ShortClips, store: store);
}
