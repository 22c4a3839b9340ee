/*
 * Checks how switching, moving and destroying objects affects their subtree and the hooks their
 * components get. Chain gives a root, mid and leaf for the state tests, while the hook tests
 * attach components that write to a log or count their calls; Probe entries start with its label,
 * or p when none is given. A common pattern is to step once to get past Awake and Start, clear the
 * log, then make the change, so the log holds just its effects. Several tests rely on components
 * running in the order they were added.
 */
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tests;

/// <summary>The active and drawn states objects keep for their subtree, and the passes that rely on them.</summary>
public class HierarchyStateTests
{
    // Shorter than a fixed step, so the logs hold no FixedUpdate.
    private const float Short = 0.005f;

    private static (GameWorld World, SceneObject Root, SceneObject Mid, SceneObject Leaf) Chain()
    {
        var world = new GameWorld();
        var root = world.CreateObject("root");
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        return (world, root, mid, leaf);
    }

    [Theory]
    // which object is switched off → expected active-in-hierarchy of root, mid, leaf
    [InlineData("root", false, false, false)]
    [InlineData("mid", true, false, false)]
    [InlineData("leaf", true, true, false)]
    public void Deactivating_an_object_deactivates_its_subtree_and_reactivating_restores_it(string off, bool root, bool mid, bool leaf)
    {
        var (_, r, m, l) = Chain();
        var target = off switch { "root" => r, "mid" => m, _ => l };
        target.SetActive(false);
        Assert.Equal(new[] { root, mid, leaf }, new[] { r.ActiveInHierarchy, m.ActiveInHierarchy, l.ActiveInHierarchy });
        target.SetActive(true);
        Assert.All(new[] { r, m, l }, o => Assert.True(o.ActiveInHierarchy));
    }

    [Fact]
    public void An_object_switched_off_itself_stays_off_when_its_parent_comes_back()
    {
        var (_, root, mid, leaf) = Chain();
        // Each object keeps its own switch apart from the state it inherits: leaf's stays off
        // while root's goes off and on.
        leaf.SetActive(false);
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(mid.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_stops_updates_and_moving_back_resumes_them()
    {
        var world = new GameWorld();
        var log = new List<string>();
        var shelf = world.CreateObject("shelf");
        shelf.SetActive(false);
        var figure = world.CreateObject("figure");
        var arm = figure.CreateChild("arm");
        arm.AddComponent(new Probe { Log = log });
        world.Step(Short);
        log.Clear();

        figure.Transform.SetParent(shelf.Transform);
        Assert.False(figure.ActiveInHierarchy);
        Assert.False(arm.ActiveInHierarchy);
        world.Step(Short);
        // Looks for Update alone, since the move may log the probe being disabled.
        Assert.DoesNotContain("p.Update", log);

        // With no parent the figure becomes a root of the same world, and so active again.
        figure.Transform.SetParent(null);
        Assert.True(arm.ActiveInHierarchy);
        log.Clear();
        world.Step(Short);
        Assert.Contains("p.Update", log);
    }

    [Fact]
    public void A_loose_tree_built_under_an_inactive_parent_wakes_only_when_the_parent_is_activated()
    {
        var world = new GameWorld();
        var log = new List<string>();
        var holder = world.CreateObject("holder");
        holder.SetActive(false);
        var loose = new SceneObject("loose");
        loose.AddComponent(new Probe { Log = log });
        // Joining the world under an inactive parent must not wake the probe: not even Awake may
        // run yet.
        loose.Transform.SetParent(holder.Transform);
        world.Step(Short);
        Assert.Empty(log);

        holder.SetActive(true);
        world.Step(Short);
        // Activation and one step together give the full first-frame order, each hook once.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, log);
    }

    [Fact]
    public void OnEnable_of_a_child_sees_the_whole_subtree_already_active()
    {
        var world = new GameWorld();
        var root = world.CreateObject("root");
        var first = root.CreateChild("first");
        var second = root.CreateChild("second");
        bool secondSeenActive = false;
        // Reads second, a sibling that comes later in the tree, from inside first's Awake
        // callback, to catch activation that reaches the subtree one object at a time.
        first.AddComponent(new Probe { Log = new(), OnAwake = _ => secondSeenActive = second.ActiveInHierarchy });
        root.SetActive(false);
        world.Add(root);
        root.SetActive(true);
        Assert.True(secondSeenActive);
    }

    [Theory]
    // a component earlier in the pass switches the later one: off stops its update in that same pass, on waits for Start
    [InlineData(false, new[] { "b.OnDisable" })]
    // Enabled: it had started before, so it runs from the same pass on.
    [InlineData(true, new[] { "b.OnEnable", "b.Update", "b.LateUpdate" })]
    public void Switching_a_component_during_the_update_pass_takes_effect_at_once(bool enable, string[] expected)
    {
        var world = new GameWorld();
        var log = new List<string>();
        var o = world.CreateObject("o");
        var a = o.AddComponent(new Probe { Log = new() });
        var b = o.AddComponent(new Probe { Log = log, Label = "b" });
        // Either way b has already started when the log is cleared, and is in the state opposite
        // to the one a will set, so the log shows a single switch.
        if (enable)
        {
            world.Step(Short);
            b.Enabled = false;
        }
        else
        {
            b.Enabled = false;
            world.Step(Short);
            b.Enabled = true;
        }
        world.Step(Short);
        log.Clear();
        // The probe a was added first and so runs before b in the pass; b has to react within the
        // same step.
        a.OnUpdate = _ => b.Enabled = enable;
        world.Step(Short);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Deactivating_an_object_mid_pass_stops_its_components_for_the_rest_of_the_frame()
    {
        var world = new GameWorld();
        var log = new List<string>();
        var first = world.CreateObject("first");
        var second = world.CreateObject("second");
        var trigger = first.AddComponent(new Probe { Log = new() });
        second.AddComponent(new Probe { Log = log, Label = "s" });
        world.Step(Short);
        log.Clear();

        // The object first was created before second, so the switch comes before s is due: neither
        // its Update nor its LateUpdate may follow.
        trigger.OnUpdate = _ => second.SetActive(false);
        world.Step(Short);
        Assert.Equal(new[] { "s.OnDisable" }, log);
    }

    [Fact]
    public void Destroying_during_update_runs_the_frame_out_and_then_leaves_every_pass()
    {
        var world = new GameWorld();
        var log = new List<string>();
        var victim = world.CreateObject("victim");
        victim.AddComponent(new Probe { Log = log, Label = "v" });
        var killer = world.CreateObject("killer").AddComponent(new Probe { Log = new() });
        world.Step(Short);
        log.Clear();

        // The victim runs before the killer, so its Update is already done; its LateUpdate still
        // runs, and the teardown comes after that in the same step.
        killer.OnUpdate = _ => world.Destroy(victim);
        world.Step(Short);
        Assert.Equal(new[] { "v.Update", "v.LateUpdate", "v.OnDisable", "v.OnDestroy" }, log);
        Assert.False(victim.ActiveInHierarchy);
        log.Clear();
        // Three more frames would reveal an entry left behind in a pass.
        world.Run(3);
        Assert.Empty(log);
    }

    [Fact]
    public void Children_see_themselves_inactive_while_a_destroyed_parent_takes_them_down()
    {
        var world = new GameWorld();
        var parent = world.CreateObject("parent");
        var child = parent.CreateChild("child");
        // Nullable, so a callback that never runs leaves null and fails either assertion.
        bool? parentActiveAtOwnDestroy = null, childActiveAtItsDestroy = null;
        // The parent still counts as active in its own OnDestroy; the child must already see
        // itself as inactive in its own.
        parent.AddComponent(new DestroyWatcher { OnDestroyed = c => parentActiveAtOwnDestroy = c.SceneObject.ActiveInHierarchy });
        child.AddComponent(new DestroyWatcher { OnDestroyed = c => childActiveAtItsDestroy = c.SceneObject.ActiveInHierarchy });
        world.Step(Short);
        world.Destroy(parent);
        world.Step(Short);
        Assert.True(parentActiveAtOwnDestroy);
        Assert.False(childActiveAtItsDestroy);
    }

    [Fact]
    public void Only_types_that_override_a_hook_are_run_by_its_pass_and_the_rest_still_start()
    {
        var world = new GameWorld();
        var o = world.CreateObject("o");
        var late = o.AddComponent<LateOnly>();
        // Its Update override is inherited, so a search for hooks declared on the type itself
        // would miss it.
        var derived = o.AddComponent<DerivedFromUpdater>();
        var hidden = o.AddComponent<HidesUpdate>();
        world.Run(3, Short);
        Assert.Equal(3, late.LateCalls);
        Assert.Equal(3, derived.Calls);
        Assert.Equal(0, hidden.HiddenCalls);
        // The component still takes part in the world, though it overrides no hook for a pass to
        // run.
        Assert.True(hidden.IsActiveAndEnabled);
    }

    [Fact]
    public void Renderer_lists_hold_what_joined_the_world_until_it_is_destroyed()
    {
        var world = new GameWorld();
        var figure = world.CreateObject("figure");
        var body = figure.AddComponent(new ShapeRenderer());
        var arm = figure.CreateChild("arm").AddComponent(new ShapeRenderer());
        var floor = world.CreateObject("floor").AddComponent(new MeshRenderer());
        var loose = new SceneObject("loose");
        // Outside the world, so this shape must be missing from the list until loose is added
        // below.
        loose.AddComponent(new ShapeRenderer());
        Assert.Equal(new[] { body, arm }, world.ShapeRenderers);
        Assert.Equal(new[] { floor }, world.MeshRenderers);

        world.Destroy(arm.SceneObject);
        world.Step(Short);
        Assert.Equal(new[] { body }, world.ShapeRenderers);

        world.Add(loose);
        Assert.Equal(2, world.ShapeRenderers.Count);
    }

    [Theory]
    // which object is not drawn → expected drawn-in-hierarchy of root, mid, leaf
    [InlineData("root", false, false, false)]
    [InlineData("mid", true, false, false)]
    [InlineData("none", true, true, true)]
    public void Drawn_state_follows_the_parent_chain_and_reparenting(string hidden, bool root, bool mid, bool leaf)
    {
        var (world, r, m, l) = Chain();
        // The none case hides nothing, so there leaf's move below starts from a drawn chain.
        if (hidden == "root") r.Drawn = false;
        if (hidden == "mid") m.Drawn = false;
        Assert.Equal(new[] { root, mid, leaf }, new[] { r.IsDrawnInHierarchy, m.IsDrawnInHierarchy, l.IsDrawnInHierarchy });

        var other = world.CreateObject("other");
        // leaf's own flag was not cleared, so under a drawn parent it counts as drawn, whatever
        // hid it before.
        l.Transform.SetParent(other.Transform);
        Assert.True(l.IsDrawnInHierarchy);
        other.Drawn = false;
        Assert.False(l.IsDrawnInHierarchy);
    }

    [Fact]
    public void A_component_that_leaves_and_rejoins_within_a_frame_still_updates_once_a_frame()
    {
        var world = new GameWorld();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root);
        var updater = child.AddComponent(new Updater());
        world.Add(root);
        world.Step(1f / 60f);

        // Under a loose object and straight back: out of the world and in again before the frame's clean-up.
        var loose = new SceneObject("Loose");
        child.Transform.SetParent(loose.Transform);
        child.Transform.SetParent(root.Transform);
        world.Step(1f / 60f);

        // Counting starts after the rejoin frame. A second entry left in the update pass would
        // give 10 calls for five frames.
        int before = updater.Calls;
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        Assert.Equal(5, updater.Calls - before);
    }

    /// <summary>
    /// Hands itself to the callback, so a test can read its object's state while it is being torn
    /// down.
    /// </summary>
    private sealed class DestroyWatcher : Component
    {
        public Action<Component>? OnDestroyed;
        protected override void OnDestroy() => OnDestroyed?.Invoke(this);
    }

    /// <summary>
    /// Overrides just LateUpdate, so one call a frame shows that a component without Update still
    /// gets its late pass.
    /// </summary>
    private sealed class LateOnly : Component
    {
        public int LateCalls;
        protected override void LateUpdate() => LateCalls++;
    }

    private class Updater : Component
    {
        public int Calls;
        protected override void Update() => Calls++;
    }

    private sealed class DerivedFromUpdater : Updater { }

    /// <summary>
    /// Declares an Update that hides the base one; a count above 0 would mean hooks are matched by
    /// name.
    /// </summary>
    private sealed class HidesUpdate : Component
    {
        public int HiddenCalls;
        // Not an override: the world must not call it.
        public new void Update() => HiddenCalls++;
    }
}
