/*
 * Lays out the consent screen and wires it to a single PrivacyPolicy component.
 * FrontEndScreen.Begin readies the run and supplies the canvas, which then receives the scenery,
 * title, consent panel and cover. Both buttons call into PrivacyPolicy, which is also handed the
 * cover object. Build itself does not check whether consent was given before; it makes the panel
 * and the cover on every load.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;
using TractorPark.Game.State;

namespace TractorPark.Game.Scenes;

/// <summary>The first scene of every launch: privacy consent on the first one, a cover straight to the menu later.</summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var canvas = FrontEndScreen.Begin(scene, "ConsentCanvas");
        // Loaded once per launch, so the one kept game manager lives here.
        scene.CreateRoot("GameManagerDontDestroy").AddComponent<GameManagerDontDestroy>();
        FrontEndScreen.Scenery(canvas);
        FrontEndScreen.Title(canvas, "TRACTOR PARK", "Drive it in. Park it right. Beat the clock.", 110f);

        var panel = UiKit.Panel(canvas, "ConsentPanel", UiAnchor.Centre, new Vector2(0, 70), new Vector2(1160, 600)).Owner;
        UiKit.Text(panel, "ConsentTitle", "YOUR PRIVACY", 60f, UiAnchor.Top, new Vector2(0, 40), new Vector2(1000, 80), colour: GamePalette.Wheat);
        UiKit.Text(panel, "ConsentBody",
            "Tractor Park keeps your progress, coins and settings on this computer. It shows rewarded videos only when you ask for one. "
            + "Read our privacy policy to learn what is kept and why.",
            34f, UiAnchor.Top, new Vector2(0, 140), new Vector2(1000, 240), colour: GamePalette.Cream, bold: false);
        // Both buttons hang from the panel's bottom centre, 260 either side. At 460 wide they span
        // -490 to -30 and 30 to 490, which leaves a gap of 60 and stays inside the panel's
        // half-width of 580.
        var policy = UiKit.Button(panel, "BtnPrivacyPolicy", "READ THE POLICY", UiAnchor.Bottom, new Vector2(-260, -50), new Vector2(460, 120), UiButtonStyle.Quiet);
        var accept = UiKit.Button(panel, "BtnAcceptPrivacyPolicy", "ACCEPT", UiAnchor.Bottom, new Vector2(260, -50), new Vector2(460, 120), UiButtonStyle.Go, GameIcons.Check);
        accept.FocusFirst = true;

        // The cover is left active here and passed to PrivacyPolicy below through
        // BGOnOffSecondTime, so it must be created before that assignment.
        var cover = UiKit.Backdrop(canvas, "BGOnOffSecondTime");
        cover.Colour = GamePalette.Slate;
        UiKit.Text(cover.Owner, "CoverTitle", "TRACTOR PARK", 110f, UiAnchor.Centre, new Vector2(0, -40), new Vector2(1400, 150), colour: GamePalette.Wheat);
        UiKit.Text(cover.Owner, "CoverLoading", "Loading...", 40f, UiAnchor.Centre, new Vector2(0, 70), new Vector2(800, 60), colour: GamePalette.Muted, bold: false);

        var consent = scene.CreateRoot("PrivacyPolicy").AddComponent<PrivacyPolicy>();
        consent.BGOnOffSecondTime = cover.Owner;
        policy.Clicked += consent.BtnPrivacyPolicy;
        accept.Clicked += consent.BtnAcceptPrivacyPolicy;
        // The default hint also promises Esc or B to go back, but no button on this screen is
        // marked as a back action, so it gets its own text.
        FrontEndScreen.Hint(canvas, "Arrow keys, Tab or pad to choose  ·  Enter or A to press");
    }
}
