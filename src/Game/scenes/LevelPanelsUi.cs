/*
 * Builds a level's four dialogs under one canvas and files their buttons by object name, without
 * attaching any click. Build makes each dialog through Dialog, fills its card, and passes each
 * button through Add, so that the wiring code can later bind one operation to a name wherever it
 * occurs. Fact and Clock serve the briefing's time and reward boxes. The completion panel has two
 * layouts, chosen by whether a level follows this one. Only the pause panel is switched off before
 * the record is returned; the other three are left active for the code that receives them.
 */
using System.Globalization;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Level;

namespace TractorPark.Game.Scenes;

/// <summary>The level's dialogs: the mission briefing, the completion and failure panels and the pause panel.</summary>
internal static class LevelPanelsUi
{
    /// <summary>The failure reason shown for failures that write none of their own (time out, forbidden ground).</summary>
    public const string DefaultFailText = "MISSION FAILED";

    /// <summary>The completion panel's reward line before any double reward.</summary>
    public const string DefaultBonusText = "Level Reward : 1000 Coins";

    /// <summary>The completion panel's button that plays the level again when there is no open level to go on to.</summary>
    public const string YourTurnButton = "PlayItYourself";

    /// <summary>
    /// Buttons maps an object name to a list, because a name can occur on several panels: MainMenu
    /// is on the completion, failure and pause panels. DoubleReward is also kept on its own, so it
    /// can be shown or hidden without a lookup.
    /// </summary>
    public sealed record Panels(SceneObject Mission, SceneObject Completed, SceneObject Failed, SceneObject Pause,
        UiText FailText, UiText BonusText, SceneObject DoubleReward, Dictionary<string, List<UiButton>> Buttons);

    /// <summary>
    /// The number is printed and also decides the completion panel's layout; timeLeft is in seconds
    /// and is only displayed here.
    /// </summary>
    public static Panels Build(SceneObject canvas, int number, string name, string briefing, float timeLeft, string controlsHint)
    {
        // Ordinal comparison makes the names case-sensitive, so a binding must spell
        // RestartGamewithTimeScale exactly as the button does.
        var buttons = new Dictionary<string, List<UiButton>>(StringComparer.Ordinal);
        // Files a button under its owner's name, creating the list on first use, and returns the
        // same button so the caller can go on setting it. The three RestartGamewithTimeScale
        // buttons thus end up in one list of three, and a button created without Add would not be
        // reached by name.
        UiButton Add(UiButton b)
        {
            if (!buttons.TryGetValue(b.Owner.Name, out var list)) buttons[b.Owner.Name] = list = new List<UiButton>();
            list.Add(b);
            return b;
        }

        // Briefing.
        var mission = Dialog(canvas, "MissionPanel", new Vector2(1120f, 760f), out var missionCard);
        UiKit.Text(missionCard, "LevelNumber", $"LEVEL {number}", 34f, UiAnchor.Top, new Vector2(0f, 40f), new Vector2(1000f, 44f), colour: GamePalette.Wheat);
        UiKit.Text(missionCard, "LevelName", name, 76f, UiAnchor.Top, new Vector2(0f, 88f), new Vector2(1040f, 96f));
        var rule = UiKit.Image(missionCard, "Rule", UiAnchor.Top, new Vector2(0f, 196f), new Vector2(880f, 4f), GamePalette.SlateEdge);
        rule.CornerRadius = 2f;
        UiKit.Text(missionCard, "Briefing", briefing, 38f, UiAnchor.Top, new Vector2(0f, 226f), new Vector2(940f, 210f), colour: GamePalette.Cream, bold: false);
        Fact(missionCard, "TimeFact", GameIcons.Play, "TIME", Clock(timeLeft), new Vector2(-230f, 440f));
        // The same 1000 is written in DefaultBonusText; the two are separate literals and have to
        // be changed together to agree.
        Fact(missionCard, "RewardFact", GameIcons.Coin, "REWARD", "1000", new Vector2(230f, 440f));
        UiKit.Text(missionCard, "Controls", controlsHint, 24f, UiAnchor.Bottom, new Vector2(0f, -162f), new Vector2(1000f, 40f), colour: GamePalette.Muted, bold: false);
        var start = Add(UiKit.Button(missionCard, "StartTimer", "START", UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(420f, 100f), UiButtonStyle.Go, GameIcons.Play));
        start.FocusFirst = true;
        // Beside START, the way back to the level grid; Esc presses it as on every other screen.
        var back = Add(UiKit.Button(missionCard, Level.BriefingBack.ButtonName, "LEVELS", UiAnchor.BottomLeft, new Vector2(40f, -40f), new Vector2(250f, 100f), UiButtonStyle.Quiet, GameIcons.Back));
        back.IsBackAction = true;
        // Goes on the dialog group and not on the card, because the wiring looks for it on the
        // mission panel to bind the LEVELS button.
        mission.AddComponent<Level.BriefingBack>();

        // Completion.
        var completed = Dialog(canvas, "LevelCompletedPanel", new Vector2(1040f, 900f), out var doneCard);
        UiKit.Image(doneCard, "Trophy", UiAnchor.Top, new Vector2(0f, 34f), new Vector2(120f, 120f), GamePalette.Gold, GameIcons.Trophy);
        UiKit.Text(doneCard, "Title", "LEVEL COMPLETE!", 72f, UiAnchor.Top, new Vector2(0f, 160f), new Vector2(980f, 90f), colour: GamePalette.Wheat);
        UiKit.Text(doneCard, "Subtitle", $"Level {number}  -  {name}", 32f, UiAnchor.Top, new Vector2(0f, 250f), new Vector2(980f, 44f), colour: GamePalette.Muted);
        // Sits on the dialog group, where the wiring fetches it for the level manager. Image and
        // reason with the same index belong to the same star.
        var stars = completed.AddComponent<LevelStars>();
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at x -110, 0 and 110, with the middle one raised by 14 to y 292.
            stars.StarImages[i] = UiKit.Image(doneCard, "Star" + (i + 1), UiAnchor.Top, new Vector2((i - 1) * 110f, 306f - (i == 1 ? 14f : 0f)), new Vector2(96f, 96f), GamePalette.Gold, GameIcons.Star);
            // The reasons start at y 412, 446 and 480, so the last ends at 514, just above the
            // coin row at 530. A fourth line would run into that row.
            stars.Reasons[i] = UiKit.Text(doneCard, "StarReason" + (i + 1), "", 27f, UiAnchor.Top, new Vector2(0f, 412f + i * 34f), new Vector2(980f, 34f), colour: GamePalette.Cream, bold: false);
        }
        var coins = UiKit.Panel(doneCard, "CoinsRow", UiAnchor.Top, new Vector2(0f, 530f), new Vector2(620f, 86f));
        coins.Colour = GamePalette.SlateDark;
        UiKit.Image(coins.Owner, "CoinIcon", UiAnchor.Left, new Vector2(24f, 0f), new Vector2(56f, 56f), GamePalette.Gold, GameIcons.Coin);
        var bonus = UiKit.Text(coins.Owner, "BonusText", DefaultBonusText, 34f, UiAnchor.Right, new Vector2(-22f, 0f), new Vector2(500f, 70f));
        // With a next level to go to, it is the panel's first choice and the garage steps aside beside it.
        bool hasNext = Level.LevelManager.NextLevelAfter(number) is not null;
        // With a next level the button spans x -390 to 90 and MORE GAMES 110 to 410, so they share
        // the row with a gap of 20. Without one it has the row to itself, centred and wider.
        var doubleReward = Add(UiKit.Button(doneCard, "DoubleReward", "DOUBLE REWARD", UiAnchor.Top, new Vector2(hasNext ? -150f : 0f, 636f), new Vector2(hasNext ? 480f : 560f, 84f), UiButtonStyle.Primary, GameIcons.Video));
        Add(UiKit.IconButton(doneCard, "MainMenu", GameIcons.Home, UiAnchor.BottomLeft, new Vector2(44f, -40f), 100f));
        Add(UiKit.IconButton(doneCard, "RestartGamewithTimeScale", GameIcons.Restart, UiAnchor.BottomLeft, new Vector2(164f, -40f), 100f));
        if (hasNext)
        {
            var moreGames = Add(UiKit.Button(doneCard, "MoreGames", "MORE GAMES", UiAnchor.Top, new Vector2(260f, 636f), new Vector2(300f, 84f), UiButtonStyle.Quiet));
            // MORE GAMES is off centre only because it shares its row; Partner tells the component
            // which neighbour that is.
            moreGames.Owner.AddComponent<Level.CentredWhenAlone>().Partner = doubleReward.Owner;
            Add(UiKit.Button(doneCard, "LevelSelection", "GARAGE", UiAnchor.BottomLeft, new Vector2(284f, -40f), new Vector2(290f, 100f), UiButtonStyle.Quiet, GameIcons.Garage));
            Add(UiKit.Button(doneCard, "NextLevel", "NEXT LEVEL", UiAnchor.BottomRight, new Vector2(-44f, -40f), new Vector2(380f, 100f), UiButtonStyle.Go, GameIcons.Play)).FocusFirst = true;
            // In its place when the next level is not open (a park the autopilot showed): this level again, at the player's hands.
            var yourTurn = Add(UiKit.Button(doneCard, YourTurnButton, "YOUR TURN", UiAnchor.BottomRight, new Vector2(-44f, -40f), new Vector2(380f, 100f), UiButtonStyle.Go, GameIcons.Restart));
            // YOUR TURN has the place, size and first focus of NEXT LEVEL, so just one of the two
            // should be active at a time. It starts hidden, and the wiring hands both to the level
            // manager.
            yourTurn.FocusFirst = true;
            yourTurn.Owner.SetActive(false);
        }
        else
        {
            Add(UiKit.Button(doneCard, "MoreGames", "MORE GAMES", UiAnchor.BottomLeft, new Vector2(284f, -40f), new Vector2(270f, 100f), UiButtonStyle.Quiet));
            // Keeps the name LevelSelection under the label NEXT, so it runs the same operation as
            // GARAGE does in the other layout. This layout has no NextLevel or YourTurnButton
            // button, and lookups for those names must cope with that.
            Add(UiKit.Button(doneCard, "LevelSelection", "NEXT", UiAnchor.BottomRight, new Vector2(-44f, -40f), new Vector2(380f, 100f), UiButtonStyle.Go, GameIcons.ChevronRight)).FocusFirst = true;
        }

        // Failure.
        var failed = Dialog(canvas, "LevelFailPanel", new Vector2(1040f, 800f), out var failCard);
        UiKit.Image(failCard, "FailIcon", UiAnchor.Top, new Vector2(0f, 36f), new Vector2(110f, 110f), GamePalette.BarnRedLight, GameIcons.Cross);
        UiKit.Text(failCard, "Title", "LEVEL FAILED", 72f, UiAnchor.Top, new Vector2(0f, 156f), new Vector2(980f, 90f), colour: GamePalette.BarnRedLight);
        // Returned in the record so that a specific failure reason can replace the default text.
        var failText = UiKit.Text(failCard, "FailText", DefaultFailText, 44f, UiAnchor.Top, new Vector2(0f, 262f), new Vector2(980f, 70f));
        Add(UiKit.Button(failCard, "WatchVideoRestart", "CONTINUE", UiAnchor.Top, new Vector2(-205f, 380f), new Vector2(390f, 100f), UiButtonStyle.Go, GameIcons.Play)).FocusFirst = true;
        Add(UiKit.Button(failCard, "SkipLevel", "SKIP LEVEL", UiAnchor.Top, new Vector2(205f, 380f), new Vector2(390f, 100f), UiButtonStyle.Primary, GameIcons.Video));
        Add(UiKit.Button(failCard, "ShowMe", "SHOW ME", UiAnchor.Top, new Vector2(0f, 500f), new Vector2(390f, 90f), UiButtonStyle.Quiet, GameIcons.Camera));
        // The bottom row spans -450 to -150, -130 to 170 and 190 to 470, with gaps of 20; widening
        // one button means moving its neighbours.
        Add(UiKit.Button(failCard, "RestartGamewithTimeScale", "RESTART", UiAnchor.Bottom, new Vector2(-300f, -40f), new Vector2(300f, 96f), UiButtonStyle.Quiet, GameIcons.Restart));
        Add(UiKit.Button(failCard, "LevelSelection", "GARAGE", UiAnchor.Bottom, new Vector2(20f, -40f), new Vector2(300f, 96f), UiButtonStyle.Quiet, GameIcons.Garage));
        Add(UiKit.Button(failCard, "MainMenu", "MENU", UiAnchor.Bottom, new Vector2(330f, -40f), new Vector2(280f, 96f), UiButtonStyle.Danger, GameIcons.Home));

        // Pause.
        var pause = Dialog(canvas, "PausePanel", new Vector2(760f, 680f), out var pauseCard);
        UiKit.Image(pauseCard, "PauseIcon", UiAnchor.Top, new Vector2(0f, 40f), new Vector2(96f, 96f), GamePalette.Wheat, GameIcons.Pause);
        UiKit.Text(pauseCard, "Title", "PAUSED", 72f, UiAnchor.Top, new Vector2(0f, 146f), new Vector2(700f, 90f));
        var resume = Add(UiKit.Button(pauseCard, "ResumeGame", "RESUME", UiAnchor.Top, new Vector2(0f, 270f), new Vector2(440f, 100f), UiButtonStyle.Go, GameIcons.Play));
        // RESUME is both the back action and the first focus, so the back key closes the pause
        // panel as readily as confirming does.
        resume.IsBackAction = true;
        resume.FocusFirst = true;
        Add(UiKit.Button(pauseCard, "ShowMe", "SHOW ME", UiAnchor.Top, new Vector2(0f, 390f), new Vector2(440f, 90f), UiButtonStyle.Quiet, GameIcons.Camera));
        Add(UiKit.Button(pauseCard, "RestartGamewithTimeScale", "RESTART", UiAnchor.Bottom, new Vector2(-120f, -40f), new Vector2(320f, 96f), UiButtonStyle.Quiet, GameIcons.Restart));
        Add(UiKit.Button(pauseCard, "MainMenu", "MENU", UiAnchor.Bottom, new Vector2(190f, -40f), new Vector2(260f, 96f), UiButtonStyle.Danger, GameIcons.Home));
        // Play does not begin paused; the PauseGame button's handler switches this panel on.
        pause.SetActive(false);

        return new Panels(mission, completed, failed, pause, failText, bonus, doubleReward.Owner, buttons);
    }

    /// <summary>A full-screen dimmed group with a card in the middle; showing the group shows both.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, Vector2 size, out SceneObject card)
    {
        // The group is returned for showing and hiding, while the card comes back through the out
        // parameter as the parent for content. Content hung on the group instead would lie outside
        // the modal backdrop.
        var group = UiKit.Group(canvas, name);
        // The card sits inside the modal backdrop: only what is under a modal panel takes clicks and keys.
        var backdrop = UiKit.Backdrop(group, "Backdrop");
        var panel = UiKit.Panel(backdrop.Owner, "Card", UiAnchor.Centre, Vector2.Zero, size);
        panel.ShadowSize = 40f;
        card = panel.Owner;
        return group;
    }

    /// <summary>
    /// Draws one icon box for the briefing. The icon ends at 24 + 50 = 74 and both texts start at
    /// 94, the caption raised by 18 and the value lowered by 16 from the middle line.
    /// </summary>
    private static void Fact(SceneObject card, string name, string icon, string caption, string value, Vector2 offset)
    {
        var panel = UiKit.Panel(card, name, UiAnchor.Top, offset, new Vector2(380f, 96f));
        panel.Colour = GamePalette.SlateDark;
        UiKit.Image(panel.Owner, "Icon", UiAnchor.Left, new Vector2(24f, 0f), new Vector2(50f, 50f), GamePalette.Wheat, icon);
        UiKit.Text(panel.Owner, "Caption", caption, 24f, UiAnchor.Left, new Vector2(94f, -18f), new Vector2(160f, 32f), TextAlign.Left, GamePalette.Muted);
        UiKit.Text(panel.Owner, "Value", value, 44f, UiAnchor.Left, new Vector2(94f, 16f), new Vector2(260f, 52f), TextAlign.Left, GamePalette.Cream);
    }

    /// <summary>
    /// Rounds down to whole seconds, then splits them into minutes and two-digit seconds: 125.9
    /// becomes 125 and gives "2:05". Minutes are not carried into hours, so 3600 gives "60:00".
    /// Expects zero or more.
    /// </summary>
    private static string Clock(float seconds)
    {
        int whole = (int)MathF.Floor(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }
}
