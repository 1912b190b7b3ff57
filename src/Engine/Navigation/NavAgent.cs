using System.Numerics;

namespace TractorPark.Engine.Navigation;

/// <summary>
/// Steers toward a destination over the level's <see cref="NavGrid"/> (a runtime service): asked for a
/// <see cref="DesiredVelocity"/>, it points along the found path from its object's position, no longer than
/// <see cref="Speed"/>, and is zero when no path exists (or no grid is installed). It never moves its object.
/// The path is searched again when the destination moves, when the agent strays from it, and every
/// <see cref="RepathSeconds"/> of game time.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> corners = new();
    private int nextCorner;
    private Vector3 destination;
    private bool hasDestination;
    private bool pathFound;
    private double lastSearchTime = double.NegativeInfinity;
    private NavGrid? searchedOn;

    /// <summary>Body radius, world units (the grid is grown by its own agent radius when baked).</summary>
    public float Radius = 0.5f;

    /// <summary>Longest desired velocity, world units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Body height, world units.</summary>
    public float Height = 2f;

    /// <summary>0 (most important) to 99 (least): who gives way when agents avoid each other.</summary>
    public int AvoidancePriority = 50;

    /// <summary>Seconds between searches for a fixed destination (the world around may have moved the agent).</summary>
    public float RepathSeconds = 0.5f;

    /// <summary>A destination that moves less than this keeps the current path, world units.</summary>
    public float DestinationTolerance = 0.25f;

    public Vector3 Destination => destination;

    /// <summary>The last search found a path.</summary>
    public bool HasPath => pathFound;

    /// <summary>Corners of the current path, start first.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Searches made so far (for diagnostics and benchmarks).</summary>
    public int SearchCount { get; private set; }

    /// <summary>Sets where to go. Cheap to call every step with the same point.</summary>
    public bool SetDestination(Vector3 target)
    {
        bool moved = !hasDestination || Vector3.DistanceSquared(target, destination) > DestinationTolerance * DestinationTolerance;
        destination = target;
        hasDestination = true;
        if (moved) Search();
        return pathFound;
    }

    /// <summary>World velocity along the path toward the destination, at most <see cref="Speed"/>; zero without a path.</summary>
    public Vector3 DesiredVelocity
    {
        get
        {
            if (!hasDestination) return Vector3.Zero;
            var grid = Runtime.Services.Get<NavGrid>();
            if (grid != searchedOn || Clock.Time - lastSearchTime >= RepathSeconds) Search();
            if (!pathFound || grid is null) return Vector3.Zero;

            var here = Ground(Placement.Position);
            // Head for the farthest corner in plain sight; search again when the next one is out of sight (strayed).
            while (nextCorner < corners.Count - 1 && grid.LineIsOpen(here, Ground(corners[nextCorner + 1]))) nextCorner++;
            if (nextCorner < corners.Count - 1 && !grid.LineIsOpen(here, Ground(corners[nextCorner])) && grid.IsWalkable(Placement.Position))
            {
                Search();
                if (!pathFound) return Vector3.Zero;
                here = Ground(Placement.Position);
            }

            var to = Ground(corners[Math.Min(nextCorner, corners.Count - 1)]) - here;
            float distance = to.Length();
            if (distance < 1e-4f) return Vector3.Zero;
            // Ease in over the last metre so an agent standing on its goal asks for nothing.
            float speed = Speed * MathF.Min(1f, distance);
            var v = to / distance * speed;
            return new Vector3(v.X, 0f, v.Y);
        }
    }

    /// <summary>Forgets the destination; the desired velocity is zero until a new one is set.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        pathFound = false;
        corners.Clear();
    }

    private void Search()
    {
        var grid = Runtime.Services.Get<NavGrid>();
        searchedOn = grid;
        lastSearchTime = Clock.Time;
        SearchCount++;
        pathFound = grid is not null && grid.FindPath(Placement.Position, destination, corners);
        nextCorner = corners.Count > 1 ? 1 : 0;
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
