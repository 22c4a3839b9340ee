/*
 * Checks when a TriggerZone reports a TriggerBody as entering or leaving. A test places both in a
 * world, moves the body through its Transform and counts the zone's events after stepping.
 * Overlaps are looked for on fixed steps, so moving the body reports nothing until the world steps
 * far enough; 0.02 per frame is enough for a check.
 */
using System.Numerics;
using HireDesk.Engine.Physics;
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tests;

public class TriggerZoneTests
{
    /// <summary>
    /// Sits beside the TriggerBody on the walker, not on the zone, and shows that listeners on the
    /// body's object hear of the same entries and exits as the zone's own events.
    /// </summary>
    private sealed class Turner : Component, ITriggerListener
    {
        public readonly List<string> Log = new();
        public void OnTriggerEnter(TriggerZone zone, TriggerBody body) => Log.Add("enter " + zone.SceneObject.Tag);
        public void OnTriggerExit(TriggerZone zone, TriggerBody body) => Log.Add("exit " + zone.SceneObject.Tag);
    }

    [Fact]
    public void Body_entering_a_zone_is_reported_once_per_entry()
    {
        var world = new GameWorld();
        var zoneObject = world.CreateObject("turn");
        zoneObject.Tag = "TurnCollider";
        zoneObject.Transform.Position = new Vector3(5, 0, 0);
        var zone = zoneObject.AddComponent(new TriggerZone { Size = new Vector3(2, 2, 2) });
        var walker = world.CreateObject("applicant");
        walker.AddComponent<TriggerBody>();
        var turner = walker.AddComponent<Turner>();
        int entered = 0, exited = 0;
        zone.Entered += _ => entered++;
        zone.Exited += _ => exited++;

        // The walker spends many steps inside the zone on its way from 0 to 10, so a report per
        // step would push the count far above 1.
        for (int i = 0; i <= 100; i++)
        {
            walker.Transform.Position = new Vector3(i * 0.1f, 0, 0); // walks through x = 4..6
            world.Step(0.02f);
        }
        Assert.Equal(1, entered);
        Assert.Equal(1, exited);
        Assert.Equal(new[] { "enter TurnCollider", "exit TurnCollider" }, turner.Log);

        // Jumps back in from x = 10. Having left, the body counts as a new entry, and the second
        // step shows that staying inside adds no third.
        walker.Transform.Position = new Vector3(5, 0, 0);
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(2, entered);
    }

    [Theory]
    [InlineData("Applicant", "Applicant", 1)]
    [InlineData("Applicant", "Worker", 0)]
    [InlineData(null, "Worker", 1)]
    public void Tag_filter_decides_which_bodies_count(string? filter, string bodyTag, int expected)
    {
        var world = new GameWorld();
        var zone = world.CreateObject("zone").AddComponent(new TriggerZone { Shape = TriggerShape.Sphere, Radius = 1f, FilterTag = filter });
        var body = world.CreateObject("b");
        body.Tag = bodyTag;
        body.AddComponent(new TriggerBody { Radius = 0.2f });
        // The radii add up to 1.2, which exceeds the distance of 1.1, so the overlap is given in
        // each case and only the tag decides. A null filter lets any tag through.
        body.Transform.Position = new Vector3(1.1f, 0, 0); // touches only thanks to its radius
        int n = 0;
        zone.Entered += _ => n++;
        world.Step(0.02f);
        Assert.Equal(expected, n);
    }

    [Fact]
    public void Checks_happen_only_on_fixed_steps()
    {
        var world = new GameWorld();
        var zone = world.CreateObject("zone").AddComponent(new TriggerZone());
        int n = 0;
        zone.Entered += _ => n++;
        world.CreateObject("b").AddComponent<TriggerBody>();
        // Zone and body overlap from the start, yet 0.01 s is too little for a fixed step; the
        // second 0.01 adds up to one.
        world.Step(0.01f);
        Assert.Equal(0, n);
        world.Step(0.01f);
        Assert.Equal(1, n);
    }
}
