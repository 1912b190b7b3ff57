using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// A small map in the corner: the tractor in the middle, the bay, and the solid things round it. North up or heading
/// up, as the player's settings say (M, or the map's turn button, changes the setting); a bay beyond the map's edge shows as a pin on the rim.
/// </summary>
public sealed class Minimap : Component, IFrameHook
{
    /// <summary>Map units per metre of ground.</summary>
    public float UnitsPerMetre = 9f;

    /// <summary>Half the map's side, map units.</summary>
    public float HalfSize = 140f;

    public BayMark? Bay;
    public UiRect? BayShape;
    public UiRect? BayPin;
    public UiRect? TractorIcon;
    public UiRect? North;
    public UiImage[] Pieces = Array.Empty<UiImage>();

    private readonly MinimapShapes shapes = new();
    private TractorController? vehicle;
    private float collectIn;
    private bool? headingUp;

    /// <summary>Pieces drawn at the last frame.</summary>
    public int PiecesShown { get; private set; }

    /// <summary>The map turns with the tractor; else north stays up. The player's setting, changed here too.</summary>
    public bool HeadingUp
    {
        get => headingUp ??= PlayerSettings.Of(Runtime).MinimapHeadingUp;
        set
        {
            headingUp = value;
            PlayerSettingsStore.Of(Runtime)?.Update(s => s with { MinimapHeadingUp = value });
        }
    }

    /// <summary>North up becomes heading up and back; the choice is kept.</summary>
    public void ToggleOrientation()
    {
        HeadingUp = !HeadingUp;
        Runtime.Log.Write(HeadingUp ? "Minimap heading up" : "Minimap north up");
    }

    void IFrameHook.Frame()
    {
        if (Runtime.Input.WasPressed(Key.M) && Clock.Scale > 0f && !BoundToDriving(Key.M)) ToggleOrientation();
        if (vehicle is null || !SingleInstance.IsLive(vehicle) || !vehicle.CanBeControlled)
        {
            vehicle = TractorController.PlayerVehicle(Runtime);
            collectIn = 0f;
        }
        if (vehicle is null) return;
        collectIn -= Clock.RealDeltaTime;
        if (collectIn <= 0f)
        {
            shapes.Collect(Runtime, vehicle.Owner.Root);
            collectIn = 2f;
        }
        var p = vehicle.Placement;
        var map = new MinimapProjection(p.Position, MinimapProjection.HeadingOf(p.Rotation), HeadingUp, UnitsPerMetre);
        Place(map);
    }

    private void Place(MinimapProjection map)
    {
        int used = 0;
        foreach (var piece in shapes.Current())
        {
            if (used == Pieces.Length) break;
            var at = map.ToMap(piece.Centre);
            var size = piece.Size * UnitsPerMetre;
            float reach = 0.5f * MathF.Max(size.X, size.Y);
            if (MathF.Abs(at.X) + reach > HalfSize || MathF.Abs(at.Y) + reach > HalfSize) continue;
            var image = Pieces[used++];
            var rect = UiKit.RectOf(image.Owner);
            rect.Offset = at;
            rect.Size = Vector2.Max(size, new Vector2(3f, 3f));
            rect.Rotation = map.Turn(piece.HeadingDegrees);
            image.Colour = ColourOf(piece.Kind);
            image.CornerRadius = piece.Kind == MinimapKind.Walker ? rect.Size.X * 0.5f : 1.5f;
            if (!image.Owner.ActiveSelf) image.Owner.SetActive(true);
        }
        for (int i = used; i < Pieces.Length; i++)
            if (Pieces[i].Owner.ActiveSelf) Pieces[i].Owner.SetActive(false);
        PiecesShown = used;

        if (TractorIcon is not null)
        {
            TractorIcon.Rotation = map.Turn(map.TractorHeadingDegrees);
            // Drawn to scale, so the player can judge it against the bay; never smaller than a thumbnail.
            var figures = vehicle!.Figures;
            TractorIcon.Size = Vector2.Max(new Vector2(figures.OverallWidth, figures.OverallLength) * UnitsPerMetre, new Vector2(16f, 20f));
        }
        if (North is not null) North.Offset = Rim(map.ToMap(map.Centre + Vector3.UnitZ * 1000f), 0.95f);
        PlaceBay(map);
    }

    private void PlaceBay(MinimapProjection map)
    {
        if (Bay is not { } bay || BayShape is null) return;
        var at = map.ToMap(bay.Centre);
        float reach = 0.5f * bay.Length * UnitsPerMetre;
        bool inside = MathF.Abs(at.X) + reach <= HalfSize && MathF.Abs(at.Y) + reach <= HalfSize;
        if (BayShape.Owner.ActiveSelf != inside) BayShape.Owner.SetActive(inside);
        BayShape.Offset = at;
        BayShape.Rotation = map.Turn(bay.HeadingDegrees);
        if (BayPin is null) return;
        if (BayPin.Owner.ActiveSelf == inside) BayPin.Owner.SetActive(!inside);
        BayPin.Offset = Rim(at, 0.76f);
    }

    // A player who put a driving action on the map's key keeps that action alone on it.
    private bool BoundToDriving(Key key)
    {
        var keys = PlayerSettings.Of(Runtime).Keys;
        foreach (var action in Enum.GetValues<DrivingAction>())
            if (keys.KeyFor(action) == key) return true;
        return false;
    }

    /// <summary>A point's direction from the middle, pushed out to a share of the map's half size.</summary>
    private Vector2 Rim(Vector2 at, float share)
    {
        float longest = MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y));
        return longest < 1e-3f ? Vector2.Zero : at / longest * (HalfSize * share);
    }

    private static Rgba ColourOf(MinimapKind kind) => kind switch
    {
        MinimapKind.Moving => GamePalette.BarnRedLight,
        MinimapKind.Walker => GamePalette.Gold,
        _ => GamePalette.Cream.WithAlpha(0.8f),
    };
}
