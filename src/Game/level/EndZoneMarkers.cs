using TractorPark.Engine;

namespace TractorPark.Game.Level;

/// <summary>What an end marker's report in an end zone amounts to.</summary>
public enum EndZoneArrival { Nothing, Home, WrongWay }

/// <summary>
/// The shared rule of the two end zones. With the bay's outline known, a marker counts when it is inside and its end
/// leads into the bay (it may straighten up after crossing in), once until it leaves again: the zone's own end home
/// when that is the bay's named end, the other end only as the wrong way round. Without an outline, every entry
/// counts as it comes.
/// </summary>
public sealed class EndZoneMarkers
{
    private readonly bool frontZone;
    private bool homeInside, wrongInside;

    public EndZoneMarkers(bool frontZone) => this.frontZone = frontZone;

    private string OwnTag => frontZone ? "CarFront" : "CarBack";

    private string OtherTag => frontZone ? "CarBack" : "CarFront";

    /// <summary>Judges an entry (<paramref name="entered"/>) or a stay report of <paramref name="marker"/>.</summary>
    public EndZoneArrival Report(BayOutline? bay, SceneObject marker, bool entered)
    {
        var tag = marker.Tag;
        bool own = tag == OwnTag, other = tag == OtherTag;
        if (!own && !other) return EndZoneArrival.Nothing;
        if (bay is null)
        {
            if (!entered) return EndZoneArrival.Nothing;
            return own ? EndZoneArrival.Home : EndZoneArrival.WrongWay;
        }
        // The marker's end: the front marker for the front zone's own end, and so on.
        bool frontMarker = tag == "CarFront";
        if (own && !homeInside && bay.IsHome(marker, frontMarker))
        {
            homeInside = true;
            return EndZoneArrival.Home;
        }
        if (other && !wrongInside && bay.IsWrongWay(marker, frontMarker))
        {
            wrongInside = true;
            return EndZoneArrival.WrongWay;
        }
        return EndZoneArrival.Nothing;
    }

    /// <summary>The marker has left the zone: its next arrival counts afresh.</summary>
    public void Left(SceneObject marker)
    {
        if (marker.Tag == OwnTag) homeInside = false;
        else if (marker.Tag == OtherTag) wrongInside = false;
    }
}
