/*
 * Checks when colliders in a trigger volume are reported as entering, staying and leaving, and
 * which objects hear of it. Each test builds its own small world in the PhysicsScene callback,
 * hangs a ContactLog on the objects whose reports matter, advances the world by fixed steps, then
 * finds the logs by name and counts their entries by kind, step or other collider. The enter takes
 * the first step of an overlap and the stays start on the next, so n steps inside give one enter
 * and n - 1 stays.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using static TractorPark.Engine.Tests.Physics.PhysicsScene;

namespace TractorPark.Engine.Tests.Physics;

public class TriggerReportTests
{
    [Fact]
    public void A_kinematic_mover_through_a_static_trigger_enters_once_stays_every_step_and_leaves_once()
    {
        using var s = new PhysicsScene(scene =>
        {
            Box(scene, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<ContactLog>();
            var mover = Box(scene, "mover", new Vector3(-6, 0, 0), Vector3.One);
            // Kinematic, so that StepMover alone sets its path and the step numbers below can be
            // worked out from its speed.
            Body(mover, kinematic: true);
            mover.AddComponent<StepMover>().Velocity = new Vector3(5, 0, 0);
            mover.AddComponent<ContactLog>();
        });
        var zone = s.Find("zone").GetComponent<ContactLog>()!;
        var mover = s.Find("mover").GetComponent<ContactLog>()!;
        var moverCollider = s.Find("mover").GetComponent<Collider>()!;

        // 5 m/s is 0.1 m per step: the mover's front (x = -5.5) meets the zone (x from -2) after about 35 steps
        // and its back (x = -6.5) is past it (x beyond 2) after about 85.
        s.Steps(120);

        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("leave"));
        var enterStep = zone.Triggers.Single(t => t.Kind == "enter").Step;
        var leaveStep = zone.Triggers.Single(t => t.Kind == "leave").Step;
        // Faces that only just touch can count a step sooner or later, so the ranges leave a
        // little slack around the worked 35 and 85.
        Assert.InRange(enterStep, 34, 38);
        Assert.InRange(leaveStep, 84, 88);
        // One stay on every step strictly between the enter and the leave, none outside.
        for (long step = enterStep + 1; step < leaveStep; step++) Assert.Equal(1, zone.Count("stay", step));
        // The total rules out stays before the enter or after the leave, which the loop does not
        // look at: an enter at 35 and a leave at 85 allow 49.
        Assert.Equal(leaveStep - enterStep - 1, zone.Count("stay"));
        Assert.All(zone.Triggers, t => Assert.Same(moverCollider, t.Other));
        // The mover hears the same, with the zone's collider as the other party.
        Assert.Equal(zone.Triggers.Select(t => (t.Kind, t.Step)), mover.Triggers.Select(t => (t.Kind, t.Step)));
        Assert.All(mover.Triggers, t => Assert.Same(s.Find("zone").GetComponent<Collider>(), t.Other));
    }

    [Fact]
    public void Two_colliders_of_one_resting_body_inside_a_trigger_give_two_stays_every_step()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene);
            Box(scene, "bay", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true).AddComponent<ContactLog>();
            var car = Box(scene, "car", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
            // The cab has no body of its own and belongs to the car's, so the bay holds two
            // colliders but one body.
            Box(scene, "cab", new Vector3(0, 0, 1.5f), new Vector3(1, 1, 1), parent: car);
            Body(car, mass: 500);
        });
        var bay = s.Find("bay").GetComponent<ContactLog>()!;
        // The first second takes in the enters and lets the car settle, so each later step should
        // hold nothing but the two stays.
        s.Seconds(1f);
        long from = s.StepCount;
        s.Seconds(4f);

        // Resting bodies never drop out of the report, however long they stand still.
        for (long step = from + 1; step <= s.StepCount; step++) Assert.Equal(2, bay.Count("stay", step));
        // Enters are counted per collider. A resting body that dropped out and came back would
        // push this above 2 and the leaves above 0.
        Assert.Equal(2, bay.Count("enter"));
        Assert.Equal(0, bay.Count("leave"));
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("disable collider")]
    public void A_collider_that_leaves_the_world_while_inside_is_reported_as_leaving(string how)
    {
        using var s = new PhysicsScene(scene =>
        {
            Box(scene, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<ContactLog>();
            var visitor = Box(scene, "visitor", Vector3.Zero, Vector3.One);
            Body(visitor, kinematic: true);
        });
        var zone = s.Find("zone").GetComponent<ContactLog>()!;
        var visitor = s.Find("visitor");
        // Taken before the change, because the leave must still name this same collider after its
        // object has been destroyed.
        var collider = visitor.GetComponent<Collider>()!;
        s.Steps(5);
        Assert.Equal(1, zone.Count("enter", collider));

        switch (how)
        {
            case "deactivate object": visitor.SetActive(false); break;
            case "destroy object": visitor.Destroy(); break;
            // The default case stands for "disable collider": the object stays active and only its
            // collider goes.
            default: collider.Enabled = false; break;
        }
        s.Steps(3);

        Assert.Equal(1, zone.Count("leave", collider));
        // The visitor never moved out, so a stale overlap would show up as further stays or a
        // second leave in the next three steps.
        int stays = zone.Count("stay");
        s.Steps(3);
        Assert.Equal(stays, zone.Count("stay"));
        Assert.Equal(1, zone.Count("leave"));
    }

    [Fact]
    public void A_reactivated_object_enters_again()
    {
        using var s = new PhysicsScene(scene =>
        {
            Box(scene, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<ContactLog>();
            Body(Box(scene, "visitor", Vector3.Zero, Vector3.One), kinematic: true);
        });
        var zone = s.Find("zone").GetComponent<ContactLog>()!;
        s.Steps(2);
        s.Find("visitor").SetActive(false);
        s.Steps(2);
        s.Find("visitor").SetActive(true);
        s.Steps(2);
        // Two steps make each phase: enter and stay, then leave and a silent step, then enter and
        // stay again. The return counts as a new visit, not as a continued one.
        Assert.Equal(["enter", "stay", "leave", "enter", "stay"], zone.Triggers.Select(t => t.Kind));
    }

    [Fact]
    public void A_kinematic_trigger_detects_static_and_kinematic_colliders_but_two_static_colliders_never_meet()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene);
            Box(scene, "wall", new Vector3(0, 0.5f, 3), Vector3.One);
            Body(Box(scene, "pedestrian", new Vector3(0.5f, 0.5f, 6), Vector3.One), kinematic: true);
            // A "Front" volume carried ahead of a kinematic traffic car, and a static zone lying on the ground.
            var car = Box(scene, "car", new Vector3(0, 0.5f, 0), Vector3.One);
            Body(car, kinematic: true);
            car.AddComponent<StepMover>().Velocity = new Vector3(0, 0, 2);
            // The volume has no body of its own but moves with the car's, which is what lets it
            // meet the wall, a collider without a body. It starts at z 1 to 2, clear of the car's
            // own box, which ends at 0.5.
            Box(scene, "Front", new Vector3(0, 0, 1.5f), new Vector3(1, 0.5f, 1), trigger: true, parent: car).AddComponent<ContactLog>();
            Box(scene, "zone", new Vector3(10, 0, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        });
        // At 2 m/s the car covers 8 m. The volume's leading face starts at z = 2, so it reaches
        // the wall (from 2.5) after about 0.25 s and the pedestrian (from 5.5) after about 1.75 s.
        s.Seconds(4f);
        var front = s.Find("Front").GetComponent<ContactLog>()!;
        var entered = front.Triggers.Where(t => t.Kind == "enter").Select(t => t.Other.Owner.Name).ToList();
        Assert.Contains("wall", entered);
        Assert.Contains("pedestrian", entered);
        Assert.DoesNotContain("car", entered);
        // The zone reaches from y = -1 to 1 and so cuts into the ground, yet neither has a body,
        // and the pair must give no report of any kind.
        Assert.Empty(s.Find("zone").GetComponent<ContactLog>()!.Triggers);
    }

    [Fact]
    public void The_object_carrying_the_body_hears_reports_for_a_collider_on_its_child()
    {
        using var s = new PhysicsScene(scene =>
        {
            Box(scene, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            var car = scene.CreateRoot("car");
            car.Placement.Position = new Vector3(0, 0, 0);
            Body(car, kinematic: true);
            car.AddComponent<ContactLog>();
            // The collider sits on the child and the body on the parent, so a report that went
            // only to the collider's object would leave the car's log empty.
            Box(scene, "body", Vector3.Zero, Vector3.One, parent: car).AddComponent<ContactLog>();
        });
        s.Steps(3);
        var zoneCollider = s.Find("zone").GetComponent<Collider>()!;
        foreach (var name in new[] { "car", "body" })
        {
            var log = s.Find(name).GetComponent<ContactLog>()!;
            Assert.Equal(1, log.Count("enter", zoneCollider));
            // Three steps inside are one enter and two stays, and both logs must hold the full
            // set.
            Assert.Equal(2, log.Count("stay", zoneCollider));
        }
    }

    [Fact]
    public void A_dynamic_body_falls_through_a_trigger_without_touching_it()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene);
            Box(scene, "mist", new Vector3(0, 3, 0), new Vector3(4, 1, 4), trigger: true).AddComponent<ContactLog>();
            Body(Box(scene, "crate", new Vector3(0, 6, 0), Vector3.One)).Owner.AddComponent<ContactLog>();
        });
        s.Seconds(3f);
        var crate = s.Find("crate");
        // Resting on the ground puts the crate's centre at 0.5. Had the mist held it up, it would
        // have stopped on the top face at 3.5, with its centre at 4.
        Assert.InRange(crate.Placement.Position.Y, 0.45f, 0.55f);
        var mist = s.Find("mist").GetComponent<ContactLog>()!;
        Assert.Equal(1, mist.Count("enter"));
        Assert.Equal(1, mist.Count("leave"));
        Assert.DoesNotContain(crate.GetComponent<ContactLog>()!.Collisions, c => c.Collision.Other.Name == "mist");
    }
}
