using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.State;

namespace TractorPark.Game.Frontend;

/// <summary>
/// The two things a menu screen must tell the player that would otherwise be only in the log: a screen or level
/// that could not be loaded (shown on the screen the player was sent back to, for as long as it stays), and
/// progress that is not reaching the disk (shown on every menu screen for as long as it lasts, since what is played
/// now is lost at quit).
/// </summary>
public sealed class MenuNotices : Component, IStartHook, IFrameHook
{
    public const string SavePrefix = "Progress is not being saved: ";

    /// <summary>The refusal strip and its text.</summary>
    public SceneObject? RefusalStrip;
    public UiText? RefusalText;

    /// <summary>The saving strip and its text.</summary>
    public SceneObject? SaveStrip;
    public UiText? SaveText;

    public void Started()
    {
        string? refused = Runtime.Services.Get<RefusedScenes>()?.Take();
        if (RefusalText is not null && refused is not null)
            RefusalText.Text = refused + "  ·  the log says why";
        RefusalStrip?.SetActive(refused is not null);
        Frame();
    }

    public void Frame()
    {
        string? problem = Runtime.Store.SavingProblem;
        bool show = problem is not null;
        if (show && SaveText is not null) SaveText.Text = SavePrefix + problem;
        if (SaveStrip is not null && SaveStrip.ActiveSelf != show) SaveStrip.SetActive(show);
    }

    /// <summary>Builds both strips, hidden, on a canvas of their own above the screen's own.</summary>
    public static MenuNotices Add(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "NoticeCanvas", sortOrder: 15).Owner;
        var notices = canvas.AddComponent<MenuNotices>();
        // The refusal under the title; the saving notice along the bottom, over the controls hint it outranks.
        (notices.RefusalStrip, notices.RefusalText) = Strip(canvas, "LoadRefusedNotice", UiAnchor.Top, 168f, GamePalette.BarnRedDark);
        (notices.SaveStrip, notices.SaveText) = Strip(canvas, "SaveProblemNotice", UiAnchor.Bottom, -14f, GamePalette.BarnRedDark);
        return notices;
    }

    private static (SceneObject, UiText) Strip(SceneObject canvas, string name, Vector2 anchor, float y, Rgba colour)
    {
        var panel = UiKit.Panel(canvas, name, anchor, new Vector2(0, y), new Vector2(1240, 64));
        panel.Colour = colour.WithAlpha(0.92f);
        panel.CornerRadius = 35f;
        panel.BlocksPointer = false;
        var text = UiKit.Label(panel.Owner, "Text", "", 30f, GamePalette.Cream);
        panel.Owner.SetActive(false);
        return (panel.Owner, text);
    }
}
