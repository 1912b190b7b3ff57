using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Level;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// The autopilot of a level scene. Engaged by an autopilot run (it presses START itself) or by the player's SHOW ME,
/// it takes the tractor from where it stands: into each pick-up zone in order and waits for the pick-up, then into
/// the bay with the named end first, where it holds still for the judge. It plans each leg with the level's map,
/// waits in front of shut gates and for gaps in traffic, and asks for a new plan when it strays or finds the way
/// blocked. A level parked while shown pays nothing and opens nothing.
/// </summary>
public sealed partial class LevelAutopilot : Component, IStartHook, IStepHook, IFrameHook
{
    /// <summary>New plans allowed for one leg before the autopilot gives up.</summary>
    public const int MaxReplans = 12;

    /// <summary>Share of the countdown spent waiting for traffic past which a time out counts as lost to traffic.</summary>
    public const float TrafficTimeShare = 0.25f;

    /// <summary>Seconds waiting behind something that stands in the way before planning round it.</summary>
    public const float StandingPatience = 5f;

    /// <summary>Plans of one leg made again to keep with the flow of traffic.</summary>
    public const int MaxFlowRounds = 3;

    /// <summary>Seconds standing in a pick-up zone before the leg is tried again.</summary>
    public const float PickupPatience = 9f;

    /// <summary>Seconds standing in the bay without the level completing before the park is tried again.</summary>
    public const float ParkPatience = 5f;

    /// <summary>How far before a shut gate's line the leading end stops, metres.</summary>
    public const float GateStandOff = 1.6f;

    public AutopilotDriver? Driver;

    private enum Phase { Off, Starting, Driving, AtPickup, InBay, Done }

    private Phase phase;
    private TractorController? tractor;
    private TractorOutline? outline;
    private LevelMap? map;
    private LegGoal? goal;
    private float phaseTime;
    private int replans;
    private float timeLimit;
    private float pathDriven;
    private int gearChanges;
    private int lastGear;
    private double planningMs;
    private readonly List<double> planTimes = new();
    private float narrowest = float.MaxValue;
    private string? failReason;
    private int wantedTractor = -1;
    private int clearanceTick;
    private HazardWatch? hazards;
    private StrikeWitness? witness;
    private string? waitingFor;
    private bool trafficHeld;
    private float trafficWait;

    /// <summary>The last leg planned: its map, start, goal and path (null where there was none); for pictures of a failed plan.</summary>
    public (LevelMap? Map, (Vector2 At, float Heading) Start, LegGoal? Goal, DrivePath? Path) LastLeg { get; private set; }

    /// <summary>True once SHOW ME took over in this level: a park then pays nothing and opens nothing.</summary>
    public bool Shown { get; private set; }

    /// <summary>True while the autopilot has the tractor.</summary>
    public bool Active => phase is Phase.Starting or Phase.Driving or Phase.AtPickup or Phase.InBay;

    /// <summary>True when SHOW ME drove this level (the completion it reaches is a demonstration).</summary>
    public static bool WasShown(Runtime runtime) => runtime.FindFirst<LevelAutopilot>() is { Shown: true };

    public void Started()
    {
        Driver ??= Owner.GetComponent<AutopilotDriver>();
        timeLimit = LevelManager.Instance?.timeLeft ?? 0f;
        Runtime.Log.LineWritten += Watch;
        var run = Runtime.Services.Get<AutopilotRun>();
        if (run is not null && !run.IsFinished)
        {
            wantedTractor = Runtime.Services.Get<TractorChoice>()?.Index ?? Runtime.Store.GetInt("SelectCar");
            SetPhase(Phase.Starting);
        }
    }

    /// <summary>SHOW ME: from the pause or the failure panel, the autopilot takes over from where the tractor stands.</summary>
    public void ShowMe()
    {
        var manager = LevelManager.Instance;
        if (manager is not null)
        {
            // From the failure panel: a new round, as continue starts one, so the park it shows can end it.
            if (manager.LevelFailPanel is { ActiveInHierarchy: true }) manager.PlayOnAfterFailure();
            manager.InGameUI?.SetActive(true);
            if (!manager.StartGame && !(manager.MissionPanel?.ActiveInHierarchy ?? false)) manager.StartGame = manager.timeLeft > 0f;
            if (manager.MissionPanel?.ActiveInHierarchy ?? false) manager.StartTimer();
        }
        Clock.Scale = 1f;
        Shown = true;
        failReason = null;
        Runtime.Log.Write("Autopilot: show me");
        tractor = TractorController.PlayerVehicle(Runtime);
        if (tractor is null) return;
        tractor.StartEngine();
        Engage();
    }

    private void Engage()
    {
        if (tractor is null || Driver is null) return;
        outline = TractorOutline.Of(tractor.Figures);
        hazards = new HazardWatch(tractor);
        lastGear = tractor.Gear;
        witness = tractor.Owner.GetComponent<StrikeWitness>() ?? tractor.Owner.AddComponent<StrikeWitness>();
        // The first plan already needs to know which way the traffic goes.
        hazards.Step(Runtime, GameClock.StepTime);
        replans = 0;
        StartLeg();
    }

    private void SetPhase(Phase next)
    {
        phase = next;
        phaseTime = 0f;
    }

    void IStepHook.Step()
    {
        float dt = Clock.DeltaTime;
        phaseTime += dt;
        if (!Active || Driver is null) return;
        if (phase != Phase.Starting && Runtime.Services.Get<AutopilotControls>() is { TakenBack: true })
        {
            Runtime.Log.Write("Autopilot: the player took over");
            Stop("taken over by the player", report: true);
            return;
        }
        if (tractor is null || tractor.IsDestroyed) return;
        hazards?.Step(Runtime, dt);
        MeasureClearance();
        // Gear changes as the tractor makes them: each time the engaged direction goes across.
        if (tractor.Gear != lastGear) { gearChanges++; lastGear = tractor.Gear; }
        switch (phase)
        {
            case Phase.Driving: Drive(); break;
            case Phase.AtPickup:
                if (goal?.Pickup is not { IsDestroyed: false } zone || !zone.Owner.ActiveInHierarchy)
                {
                    Runtime.Log.Write("Autopilot: picked up");
                    replans = 0;
                    backOffs = 0;
                    StartLeg();
                }
                else if (phaseTime > PickupPatience) Retry("still waiting in the pick-up zone");
                break;
            case Phase.InBay:
                if (phaseTime > ParkPatience) Retry("not judged parked");
                break;
        }
    }

    void IFrameHook.Frame()
    {
        var manager = LevelManager.Instance;
        if (manager is null) return;
        if (phase == Phase.Starting)
        {
            if (manager.MissionPanel is { ActiveInHierarchy: true }) PressStart();
            var player = TractorController.PlayerVehicle(Runtime);
            bool swapped = player is not null && (wantedTractor < 0 || wantedTractor >= TractorCatalog.Count || player.Figures == TractorCatalog.All[wantedTractor]);
            float delay = Runtime.Services.Get<AutopilotRun>()?.StartDelay ?? 0f;
            if (manager.StartGame && swapped && phaseTime > 1.2f + delay && MathF.Abs(player!.Speed) < 0.2f)
            {
                tractor = player;
                Engage();
            }
            return;
        }
        if (!Active && phase != Phase.Done) return;
        if (manager.LevelCompletedPanel is { ActiveInHierarchy: true })
        {
            if (phase != Phase.Done) Finish(parked: true, null);
        }
        else if (manager.LevelFailPanel is { ActiveInHierarchy: true } && phase != Phase.Done)
            Finish(parked: false, failReason ?? (manager.timeLeft <= 0f ? "time out" : "the level failed"));
    }

    private void PressStart()
    {
        foreach (var button in Runtime.FindAll<UiButton>())
            if (button.Owner.Name == "StartTimer" && button.Owner.ActiveInHierarchy && button.Press()) return;
        LevelManager.Instance?.StartTimer();
    }

    private void StartLeg()
    {
        backingOff = false;
        if (tractor is null || outline is null || Driver is null) return;
        var (rear, heading) = TractorOutline.PoseOf(tractor);
        map = LevelMap.Read(Runtime, tractor.Owner);
        hazards?.NewPlan();
        // After a blocked way, whatever stood in it is planned round.
        if (replans > 0 && hazards is not null) map = map.With(hazards.StandingOutlines());
        goal = LevelGoals.Next(Runtime, outline, rear);
        if (goal is null)
        {
            Stop("the level has no bay", report: true);
            return;
        }
        var plan = PlanTo(goal, rear, heading);
        // Keep with the traffic: a way along a lane against its flow is barred there and planned again.
        var lanes = map.Lanes.Select(l => (l.Points, l.Closed))
            .Concat((hazards?.RacerLanes() ?? Array.Empty<IReadOnlyList<Vector2>>()).Select(r => (r, true))).ToList();
        for (int round = 0; round < MaxFlowRounds && plan?.Path is { } first && lanes.Count > 0; round++)
        {
            var bars = TrafficFlow.WrongWayBars(first, lanes);
            if (bars.Count == 0) break;
            var barred = map.With(bars);
            var again = PlanTo(goal, rear, heading, barred);
            if (again?.Path is null) break;
            Runtime.Log.Write("Autopilot: planned again with the flow of traffic");
            map = barred;
            plan = again;
        }
        LastLeg = (map, (rear, heading), goal, plan?.Path);
        if (plan?.Path is not { } path)
        {
            Runtime.Log.Write($"Autopilot: no path to {goal.Name} ({plan?.FailureReason})");
            Stop($"no path to {goal.Name} ({plan?.FailureReason})", report: true);
            return;
        }
        Runtime.Log.Write(FormattableString.Invariant($"Autopilot: planned {path.Length:0.0} m to {goal.Name} with {path.GearChanges} gear changes in {plan.Milliseconds:0} ms (margin {plan.Margin:0.00} m)"));
        Driver.Follow(tractor, path);
        SetPhase(Phase.Driving);
    }

    private LegPlan? PlanTo(LegGoal leg, Vector2 rear, float heading, LevelMap? on = null)
    {
        LegPlan? plan = null;
        foreach (var pose in leg.Poses)
        {
            plan = LevelPlanner.PlanLeg(on ?? map!, outline!, (rear, heading), pose, leg.Tolerance);
            planningMs += plan.Milliseconds;
            planTimes.Add(plan.Milliseconds);
            if (plan.Path is not null) break;
        }
        return plan;
    }

    private void Drive()
    {
        var driver = Driver!;
        var tracker = driver.Tracker;
        switch (driver.State)
        {
            case PathDrivingState.Arrived when backingOff:
                backingOff = false;
                CountLeg(full: true);
                Runtime.Log.Write("Autopilot: backed off");
                StartLeg();
                return;
            case PathDrivingState.Arrived:
                LegDone();
                return;
            case PathDrivingState.Strayed:
                Retry(FormattableString.Invariant($"{driver.CrossTrack:0.00} m off the path"));
                return;
            case PathDrivingState.TakenBack:
                return;
        }
        if (tracker is null) return;
        float stop = GateStop(tracker);
        float hazard = hazards?.StopDistance(tracker, outline!) ?? float.MaxValue;
        string? waitFor = hazard < 0.5f ? hazards!.Nearest : null;
        if (waitFor is not null && waitFor != waitingFor) Runtime.Log.Write($"Autopilot: waiting for {waitFor} to pass");
        waitingFor = waitFor;
        driver.StopIn = MathF.Min(stop, hazard);
        trafficHeld = waitFor is not null && hazards!.NearestIsVehicle;
        if (trafficHeld) trafficWait += Clock.DeltaTime;
        // A walker waiting for the tractor to clear its way waits as long as the tractor waits for it: back off a
        // little along the way come, so the walker can cross, then go on.
        if (hazard < float.MaxValue && hazards!.NearestWaitsForTractor && hazards.BlockedFor > BackOffPatience && backOffs < MaxBackOffs
            && BackOff(tracker)) return;
        // Something standing in the way waits for the tractor as much as the tractor for it: plan round it soon.
        if (hazard < float.MaxValue && hazards!.BlockedFor > (hazards.NearestStands ? StandingPatience : 25f)) Retry("the way is blocked");
    }

    /// <summary>Seconds blocked by a walker waiting for the tractor before backing off, and how far back, metres.</summary>
    public const float BackOffPatience = 2f, BackOffDistance = 2f;

    /// <summary>Back-offs allowed in one leg.</summary>
    public const int MaxBackOffs = 3;

    private bool backingOff;
    private int backOffs;

    // Drives back along the way just driven, which is known to be clear of everything standing.
    private bool BackOff(PathTracker tracker)
    {
        var path = tracker.Path;
        int from = tracker.Nearest;
        float to = path.DistanceAt(from) - BackOffDistance;
        if (to < 0.5f) return false;
        var back = new List<DrivePoint>();
        for (int i = from; i >= 0 && path.DistanceAt(i) >= to; i--)
        {
            var p = path[i];
            back.Add(p with { Direction = -p.Direction });
        }
        if (back.Count < 2) return false;
        CountLeg(full: false);
        backOffs++;
        backingOff = true;
        Runtime.Log.Write($"Autopilot: backing off to let {hazards?.Nearest} by");
        Driver!.Follow(tractor!, new DrivePath(back));
        SetPhase(Phase.Driving);
        return true;
    }

    private void LegDone()
    {
        CountLeg(full: true);
        if (goal?.Pickup is not null)
        {
            Driver!.Hold();
            SetPhase(Phase.AtPickup);
            return;
        }
        Driver!.Hold();
        SetPhase(Phase.InBay);
    }

    private void Retry(string why)
    {
        CountLeg(full: false);
        if (++replans > MaxReplans)
        {
            Stop($"gave up after {MaxReplans} new plans ({why})", report: true);
            return;
        }
        Runtime.Log.Write($"Autopilot: new plan ({why})");
        StartLeg();
    }

    private void CountLeg(bool full)
    {
        var driver = Driver!;
        if (driver.Tracker is { } t) pathDriven += full ? t.Path.Length : t.Path.DistanceAt(t.Nearest);
    }

    private void Stop(string reason, bool report)
    {
        Driver?.Release();
        failReason = reason;
        if (report) Finish(parked: false, reason);
        SetPhase(Phase.Done);
    }

    private void Finish(bool parked, string? reason)
    {
        if (phase == Phase.Done && parked) return;
        if (parked)
        {
            Driver?.Hold();
            MeasureClearance(parked: true);
        }
        SetPhase(Phase.Done);
        if (reason == "struck an object" && witness?.LastStruck is { } what) reason = $"struck an object ({what})";
        var manager = LevelManager.Instance;
        float used = manager is null ? 0f : timeLimit - MathF.Max(0f, manager.timeLeft);
        var report = new AutopilotReport(LevelNumber(), tractor is null ? -1 : TractorCatalog.All.ToList().IndexOf(tractor.Figures), parked, reason,
            used, timeLimit, pathDriven, gearChanges, planningMs, planTimes.ToArray(), narrowest == float.MaxValue ? 0f : narrowest,
            InTraffic: !parked && (witness?.StruckVehicle == true && reason?.StartsWith("struck", StringComparison.Ordinal) == true
                || trafficHeld || reason == "time out" && trafficWait > TrafficTimeShare * timeLimit));
        Runtime.Log.Write(report.ToLine());
        Runtime.Services.Get<AutopilotRun>()?.Finish(report);
    }

    private int LevelNumber()
    {
        var name = Owner.Scene.Name;
        return name.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out int n) ? n : Runtime.Store.GetInt("CurrentLevel");
    }

    // The fail reasons the level's own log lines tell.
    private void Watch(string line)
    {
        if (!Active) return;
        if (line == GameOverCollider.CrashMessage) failReason = witness?.LastStruck is { } what ? $"struck an object ({what})" : "struck an object";
        else if (line == " Game Over @@@") failReason = "touched forbidden ground";
        else if (line == "Playing dead anim") failReason = "ran over a walker";
    }

    /// <summary>Turns the completion panel into the shown one: its title and reward line say so, no double reward.</summary>
    public static void MarkShown(SceneObject? panel)
    {
        if (panel is null) return;
        if (panel.Find("Title") is { } title && title.GetComponent<UiText>() is { } t) t.Text = ShownTitle;
        if (panel.Find("BonusText") is { } bonus && bonus.GetComponent<UiText>() is { } b) b.Text = ShownBonus;
        if (panel.Find("DoubleReward") is { } twice) twice.SetActive(false);
        // No stars for a park the player did not make.
        for (int i = 1; i <= 3; i++) panel.Find("Star" + i)?.SetActive(false);
    }

    /// <summary>The completion panel's title after SHOW ME parked the level.</summary>
    public const string ShownTitle = "SHOWN, NOT WON";

    /// <summary>The completion panel's reward line after SHOW ME parked the level.</summary>
    public const string ShownBonus = "Shown : no coins";
}
