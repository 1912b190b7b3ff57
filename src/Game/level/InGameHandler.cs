using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Level;

/// <summary>
/// The level HUD's parking feedback: wall-hit and parked images, the two-second hold bar, the once-per-level
/// wrong-way hint and the failure reason. It draws what the parking judge decides and decides nothing itself.
/// </summary>
public sealed class InGameHandler : Component, ICreateHook, IStartHook, IFrameHook
{
    /// <summary>Game-clock seconds the wrong-way hint stays up.</summary>
    public const float WrongParkHintSeconds = 7f;

    [ThreadStatic] private static InGameHandler? _instance;

    public static InGameHandler? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public SceneObject? WallHitImage;
    public SceneObject? ParkedImage;
    public UiImage? FillImage;
    public SceneObject? FillImageBg;
    public bool coolingDown;
    public SceneObject? WrongParkText;
    public UiText? FailText;
    public string SceneNameAdditiveLoad = "";
    public bool isOncewrong;

    /// <summary>The bay hint (what keeps the bay from judging) and its words; shown while asked for.</summary>
    public SceneObject? BayHintText;
    public UiText? BayHintLabel;

    /// <summary>Game-clock seconds the bay hint stays after the last request.</summary>
    public const float BayHintLinger = 0.4f;

    private double bayHintUntil = double.NegativeInfinity;

    // The failure text the level opened with: the reason shown for failures that write none of their own.
    private string? firstFailText;

    public void Created()
    {
        // A level without a companion scene names none; there is nothing to add then.
        if (SceneNameAdditiveLoad.Length > 0) Runtime.Scenes.LoadAdditive(SceneNameAdditiveLoad);
    }

    public void Started()
    {
        firstFailText ??= FailText?.Text;
        var sound = SoundManager.Instance;
        if (sound is not null)
        {
            sound.StopMusic("Menu");
            sound.PlayMusic("Ingame");
        }
        WallHitImage?.SetActive(false);
        ParkedImage?.SetActive(false);
        WrongParkText?.SetActive(false);
        FillImageBg?.SetActive(false);
        BayHintText?.SetActive(false);
    }

    public void Frame()
    {
        if (BayHintText is { ActiveSelf: true } && Clock.Time > bayHintUntil) BayHintText.SetActive(false);
        if (coolingDown)
        {
            FillImageBg?.SetActive(true);
            var judge = GameOverCollider.Instance;
            if (FillImage is not null && judge is not null) FillImage.FillAmount = (2f - judge.resetValWallHit) * 0.5f;
        }
        var back = ParkingBackCheck.Instance;
        var front = ParkingFrontCheck.Instance;
        if ((back is not null && back.isWrongParkBack) || (front is not null && front.isWrongParkFront))
        {
            WrongParkTextShow();
            Later(WrongParkHintSeconds, WrongParkTextHide);
        }
    }

    public void ParkedImageShow()
    {
        coolingDown = true;
        ParkedImage?.SetActive(true);
    }

    /// <summary>
    /// Restarts the hold from its full length. coolingDown must drop too, or the next Frame would
    /// switch the bar's background on again.
    /// </summary>
    public void WallHitImageShow()
    {
        ParkedImage?.SetActive(false);
        WallHitImage?.SetActive(true);
        coolingDown = false;
        if (FillImage is not null) FillImage.FillAmount = 0f;
        FillImageBg?.SetActive(false);
        var judge = GameOverCollider.Instance;
        if (judge is not null) judge.resetValWallHit = 2f;
    }

    /// <summary>
    /// Lowering the marker flags stops the polling branch in Frame; isOncewrong stays as it is, so
    /// a hint already shown does not return.
    /// </summary>
    public void WallHitImageHide()
    {
        Runtime.Log.Write("WallHit");
        WallHitImage?.SetActive(false);
        var front = ParkingFrontCheck.Instance;
        var back = ParkingBackCheck.Instance;
        if (front is not null) front.isWrongParkFront = false;
        if (back is not null) back.isWrongParkBack = false;
    }

    public void WrongParkTextShow()
    {
        if (isOncewrong) return;
        isOncewrong = true;
        Runtime.Log.Write("InsideWrongPark");
        WrongParkText?.SetActive(true);
    }

    public void WrongParkTextHide() => WrongParkText?.SetActive(false);

    /// <summary>Shows the bay hint with <paramref name="words"/>; it goes a moment after the requests stop.</summary>
    public void ShowBayHint(string words)
    {
        if (BayHintText is null) return;
        if (BayHintLabel is not null && BayHintLabel.Text != words) BayHintLabel.Text = words;
        BayHintText.SetActive(true);
        bayHintUntil = Clock.Time + BayHintLinger;
    }

    /// <summary>Puts back the opening failure text, so the next failure does not show the last one's reason.</summary>
    public void ResetFailText()
    {
        if (FailText is not null && firstFailText is not null) FailText.Text = firstFailText;
    }
}
