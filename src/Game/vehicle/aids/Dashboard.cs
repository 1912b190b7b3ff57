using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Vehicle;

/// <summary>The dashboard: the player tractor's speed in whole km/h and its gear, D, N or R, the engaged one lit.</summary>
public sealed class Dashboard : Component, IFrameHook
{
    public static readonly Rgba LitLetter = GamePalette.Wheat;
    public static readonly Rgba IdleLetter = GamePalette.SlateEdge;

    public UiText? SpeedText;
    public UiText? DriveLetter;
    public UiText? NeutralLetter;
    public UiText? ReverseLetter;

    private TractorController? vehicle;
    private int shownSpeed = -1;

    /// <summary>The letter of a gear lever position.</summary>
    public static string LetterOf(GearPosition position) => position switch
    {
        GearPosition.Reverse => "R",
        GearPosition.Neutral => "N",
        _ => "D",
    };

    /// <summary>The read-out's speed: the magnitude in whole km/h, rounded as a speedometer rounds.</summary>
    public static int WholeKmh(float kmh) => float.IsFinite(kmh) ? (int)MathF.Round(MathF.Abs(kmh)) : 0;

    void IFrameHook.Frame()
    {
        if (vehicle is null || !SingleInstance.IsLive(vehicle) || !vehicle.CanBeControlled) vehicle = TractorController.PlayerVehicle(Runtime);
        if (vehicle is null) return;
        int speed = WholeKmh(vehicle.Speed);
        if (SpeedText is not null && speed != shownSpeed)
        {
            SpeedText.Text = speed.ToString(CultureInfo.InvariantCulture);
            shownSpeed = speed;
        }
        var position = vehicle.Position;
        Light(DriveLetter, position == GearPosition.Drive);
        Light(NeutralLetter, position == GearPosition.Neutral);
        Light(ReverseLetter, position == GearPosition.Reverse);
    }

    private static void Light(UiText? letter, bool on)
    {
        if (letter is not null) letter.Colour = on ? LitLetter : IdleLetter;
    }
}
