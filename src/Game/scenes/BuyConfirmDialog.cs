using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;

namespace TractorPark.Game.Scenes;

/// <summary>
/// The garage's purchase confirm, on its own canvas above the page: the tractor's name, the price against the balance,
/// BUY and CANCEL. CANCEL holds the focus and is the back action.
/// </summary>
internal static class BuyConfirmDialog
{
    public const string CancelButton = "CancelBuy";

    public static void Add(Scene scene, CarSelectionPageHandler handler)
    {
        var canvas = UiKit.Canvas(scene, "BuyConfirmCanvas", sortOrder: 15).Owner;
        var dialog = UiKit.Backdrop(canvas, "BuyConfirmPanel").Owner;
        var card = UiKit.Panel(dialog, "BuyConfirmCard", UiAnchor.Centre, Vector2.Zero, new Vector2(900, 440)).Owner;
        handler.BuyConfirmTitle = UiKit.Text(card, "BuyConfirmTitle", "", 56f, UiAnchor.Top, new Vector2(0, 50), new Vector2(840, 80), colour: GamePalette.Wheat);
        handler.BuyConfirmTitle.Ellipsis = true;
        handler.BuyConfirmLine = UiKit.Text(card, "BuyConfirmLine", "", 32f, UiAnchor.Top, new Vector2(0, 150), new Vector2(840, 50), colour: GamePalette.Cream, bold: false);
        // Named after the operation it ends in: the purchase itself.
        var buy = UiKit.Button(card, "BuyCarByCoins", "BUY", UiAnchor.Bottom, new Vector2(-200, -50), new Vector2(360, 110), UiButtonStyle.Go, GameIcons.Coin);
        buy.Clicked += handler.ConfirmBuy;
        var cancel = UiKit.Button(card, CancelButton, "CANCEL", UiAnchor.Bottom, new Vector2(200, -50), new Vector2(360, 110), UiButtonStyle.Quiet, GameIcons.Back);
        cancel.FocusFirst = true;
        cancel.IsBackAction = true;
        cancel.Clicked += handler.CancelBuy;
        handler.BuyConfirm = dialog;
        dialog.SetActive(false);
    }
}
