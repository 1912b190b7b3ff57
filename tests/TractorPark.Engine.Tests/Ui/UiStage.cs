using System.Numerics;
using TractorPark.Engine.Ui;

namespace TractorPark.Engine.Tests.Ui;

/// <summary>A runtime with one scene built by the test, and a pointer, keys and pad driven through the real frame loop.</summary>
internal sealed class UiStage : IDisposable
{
    public readonly Runtime Runtime = new();

    public UiStage(Action<Scene> build, float width = 1280, float height = 720)
    {
        Runtime.Scenes.Register("Stage", build);
        Runtime.Scenes.LoadNow("Stage");
        Ui.SetScreenSize(width, height);
        Runtime.RunFrame(1 / 60f);
    }

    public UiSystem Ui => UiSystem.For(Runtime);

    /// <summary>Names of the buttons clicked from now on, in order; the buttons hidden now are watched only when asked.</summary>
    public List<string> RecordClicks(bool includeInactive = false)
    {
        var clicks = new List<string>();
        foreach (var b in Runtime.FindAll<UiButton>(includeInactive))
        {
            var name = b.Owner.Name;
            b.Clicked += () => clicks.Add(name);
        }
        return clicks;
    }

    public T Get<T>(string objectName) where T : class =>
        Runtime.FindByName(objectName, includeInactive: true)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{objectName}'");

    /// <summary>Runs one frame after setting this frame's input on top of the last frame's.</summary>
    public void Frame(Action<InputState>? input = null, float seconds = 1 / 60f)
    {
        Runtime.Input.BeginFrame();
        input?.Invoke(Runtime.Input);
        Runtime.RunFrame(seconds);
    }

    public void MoveTo(Vector2 windowPixel) => Frame(i => { i.MousePosition = windowPixel; i.PointerUsed = true; });

    public void PressAt(Vector2 windowPixel) => Frame(i => { i.MousePosition = windowPixel; i.SetMouse(MouseButton.Left, true); });

    public void ReleaseAt(Vector2 windowPixel) => Frame(i => { i.MousePosition = windowPixel; i.SetMouse(MouseButton.Left, false); });

    public void ClickAt(Vector2 windowPixel)
    {
        PressAt(windowPixel);
        ReleaseAt(windowPixel);
    }

    /// <summary>Presses a key for one frame and lets it go the next.</summary>
    public void Tap(Key key)
    {
        Frame(i => i.SetKey(key, true));
        Frame(i => i.SetKey(key, false));
    }

    public void TapPad(PadButton button)
    {
        Frame(i => i.SetPad(button, true));
        Frame(i => i.SetPad(button, false));
    }

    /// <summary>Centre of an object's element in window pixels, from a fresh layout.</summary>
    public Vector2 CentreOf(string objectName)
    {
        Ui.Refresh();
        var obj = Runtime.FindByName(objectName) ?? throw new InvalidOperationException($"no object '{objectName}'");
        Assert.True(Ui.TryGetElement(obj, out var e), $"'{objectName}' is not laid out");
        return e.WindowCentre;
    }

    public void Dispose() => Runtime.Dispose();
}
