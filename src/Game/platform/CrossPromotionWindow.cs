using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Platform;

/// <summary>
/// A small panel promoting one of the maker's apps. When the scene starts it fetches the descriptor named in the
/// settings; once the descriptor has arrived and its picture has decoded, just before it shows, it stores the app's
/// title under "YouTubeLink" and logs "YouTube " with it. A failed fetch logs one line and the window stays hidden.
/// </summary>
public sealed class CrossPromotionWindow : Component, IStartHook, IFrameHook, IDestroyHook, IDisposable
{
    public SceneObject? Panel;
    public UiText? TitleText;

    /// <summary>Where the app's picture shows once it has decoded.</summary>
    public UiImage? Picture;

    /// <summary>Descriptor source; the settings' value when left empty.</summary>
    public string Source = "";

    private Task<CrossPromotionFetch.Outcome>? fetch;
    private CancellationTokenSource? cancel;

    /// <summary>True once the window has shown its app.</summary>
    public bool HasShown { get; private set; }

    public void Started()
    {
        Panel?.SetActive(false);
        var settings = GameSettings.Of(Runtime);
        if (Source.Length == 0) Source = settings.CrossPromotionSource;
        if (Source.Length == 0) return;
        cancel = new CancellationTokenSource();
        var source = Source;
        var token = cancel.Token;
        fetch = Task.Run(() => CrossPromotionFetch.RunAsync(source, settings, token));
    }

    public void Frame()
    {
        if (fetch is null || !fetch.IsCompleted) return;
        var outcome = fetch.IsCompletedSuccessfully ? fetch.Result : new CrossPromotionFetch.Outcome(null, fetch.Exception?.GetBaseException().Message ?? "failed");
        fetch = null;
        if (!outcome.Succeeded)
        {
            Runtime.Log.Write("Cross-promotion not shown: " + outcome.Problem);
            return;
        }
        // Stored, logged and drawn without control or direction-turning characters; it is never opened as an address.
        string title = ShownText.Clean(outcome.Descriptor!.Title);
        if (title.Length == 0)
        {
            Runtime.Log.Write("Cross-promotion not shown: the title has nothing to show");
            return;
        }
        Runtime.Store.SetText("YouTubeLink", title);
        Runtime.Log.Write("YouTube " + Runtime.Store.GetText("YouTubeLink"));
        if (TitleText is not null) TitleText.Text = title;
        if (Picture is not null) Picture.Picture = outcome.Picture;
        Panel?.SetActive(true);
        HasShown = true;
    }

    /// <summary>The panel's close button.</summary>
    public void CloseCrossPromotion() => Panel?.SetActive(false);

    /// <summary>True while the fetch is still on its way.</summary>
    public bool IsFetching => fetch is not null;

    public void Destroyed() => Dispose();

    /// <summary>Calls off a fetch still on its way; the window's destruction does it too.</summary>
    public void Dispose()
    {
        cancel?.Cancel();
        cancel?.Dispose();
        cancel = null;
    }
}
