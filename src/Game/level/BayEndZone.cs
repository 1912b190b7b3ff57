using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>
/// What the two end zones of a bay share. With the bay's outline known, an end marker counts while it is inside and
/// its end leads into the bay (it may straighten up after crossing in), once until it leaves again: the zone's own
/// end as home when that is the bay's named end, the other end only as the wrong way round. Without an outline,
/// every entry counts as it comes.
/// </summary>
public abstract class BayEndZone : Component, ITriggerHook
{
    private readonly string ownTag, otherTag;
    private bool homeInside, wrongInside;

    protected BayEndZone(bool frontZone)
    {
        ownTag = frontZone ? "CarFront" : "CarBack";
        otherTag = frontZone ? "CarBack" : "CarFront";
    }

    /// <summary>The bay's lines and named end; without it every entry counts as it comes.</summary>
    public BayOutline? bay;

    /// <summary>This zone's own end marker has come home.</summary>
    protected abstract void Home();

    /// <summary>The other end's marker has come in: the tractor is in the bay the wrong way round.</summary>
    protected abstract void WrongWay();

    public void TriggerEnter(Collider other) => Report(other.Owner, entered: true);

    public void TriggerStay(Collider other) => Report(other.Owner, entered: false);

    public void TriggerLeave(Collider other)
    {
        var tag = other.Owner.Tag;
        if (tag == ownTag) homeInside = false;
        else if (tag == otherTag) wrongInside = false;
    }

    private void Report(SceneObject marker, bool entered)
    {
        var tag = marker.Tag;
        bool own = tag == ownTag, wrong = tag == otherTag;
        if (!own && !wrong) return;
        if (bay is null)
        {
            if (!entered) return;
            if (own) Home();
            else WrongWay();
            return;
        }
        bool frontMarker = tag == "CarFront";
        if (own && !homeInside && bay.IsHome(marker, frontMarker))
        {
            homeInside = true;
            Home();
        }
        else if (wrong && !wrongInside && bay.IsWrongWay(marker, frontMarker))
        {
            wrongInside = true;
            WrongWay();
        }
    }
}
