using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Frontend;

/// <summary>
/// Writes an integer progress key into a label when the scene starts: how a screen shows the coin balance before its
/// page first refreshes it. Placed after the page's component, so the page's first-run values are already there.
/// </summary>
public sealed class StoredNumberLabel : Component, IStartHook
{
    public UiText? Label;
    public string Key = "TotalCoins";

    public void Started()
    {
        if (Label is not null) Label.Text = Runtime.Store.GetInt(Key).ToString(CultureInfo.InvariantCulture);
    }
}
