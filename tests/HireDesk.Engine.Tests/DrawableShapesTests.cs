/*
 * Compares world.DrawableShapes, which is kept up to date as objects change, with a fresh
 * filtering of world.ShapeRenderers. Office builds a small tree with two shapes that show and one
 * under inactive templates; the tests change that tree, and AssertMatchesScan makes the comparison
 * and checks the index and world each listed shape records. Switching and reparenting are checked
 * with no step in between, so the list has to be right at once. Destruction is checked after a
 * step, which carries it out.
 */
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tests;

/// <summary>The world's list of shape renderers that can be drawn, kept as the states that decide it change.</summary>
public class DrawableShapesTests
{
    /// <summary>
    /// Corner holds the desk and Floor the chair, so a change to Corner touches one of the two.
    /// Templates is inactive and Roof undrawn: places a shape can be moved to in order to drop off
    /// the list.
    /// </summary>
    private sealed class Office
    {
        public readonly GameWorld World = new();
        public readonly SceneObject Root, Floor, Corner, Templates, Roof;
        public readonly ShapeRenderer Desk, Chair, Template;

        public Office()
        {
            Root = World.CreateObject("office");
            Floor = Root.CreateChild("floor");
            Corner = Floor.CreateChild("corner");
            Desk = Corner.CreateChild("desk").AddComponent(new ShapeRenderer());
            Chair = Floor.CreateChild("chair").AddComponent(new ShapeRenderer());
            Templates = Root.CreateChild("templates");
            Template = Templates.CreateChild("figure").AddComponent(new ShapeRenderer());
            // Switched off after its shape was added, so that shape has to come off the list
            // again.
            Templates.SetActive(false);
            Roof = Root.CreateChild("roof");
            Roof.Drawn = false;
        }
    }

    /// <summary>The list holds exactly the renderers a full scan would draw, each at the index it records.</summary>
    private static void AssertMatchesScan(GameWorld world)
    {
        var expected = world.ShapeRenderers
            .Where(s => s.IsActiveAndEnabled && s.SceneObject.IsDrawnInHierarchy)
            .ToHashSet();
        var listed = world.DrawableShapes;
        Assert.Equal(expected.Count, listed.Count);
        for (int i = 0; i < listed.Count; i++)
        {
            Assert.Contains(listed[i], expected);
            // Also rules out duplicates: a shape holds one ListIndex, so a second entry for it
            // would fail here.
            Assert.Equal(i, listed[i].ListIndex);
            Assert.Same(world, listed[i].ListedIn);
        }
    }

    [Fact]
    public void A_new_office_lists_only_the_shapes_under_active_drawn_objects()
    {
        var o = new Office();
        Assert.Equal(new[] { o.Desk, o.Chair }, o.World.DrawableShapes);
        AssertMatchesScan(o.World);
    }

    /// <summary>
    /// Names must match the arms of the switch in the test below. The last one, like a misspelt
    /// one, falls to the default arm.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "disable the component", "deactivate an ancestor", "undraw an ancestor", "reparent under the inactive templates",
        "reparent under the undrawn roof", "reparent under a loose object",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_takes_the_desk_off_the_list_and_undoing_it_puts_it_back(string change)
    {
        var o = new Office();
        // The chosen arm makes its change at once, inside Do, and hands back the step that reverts
        // it.
        Action undo = change switch
        {
            "disable the component" => Do(() => o.Desk.Enabled = false, () => o.Desk.Enabled = true),
            "deactivate an ancestor" => Do(() => o.Corner.SetActive(false), () => o.Corner.SetActive(true)),
            "undraw an ancestor" => Do(() => o.Corner.Drawn = false, () => o.Corner.Drawn = true),
            "reparent under the inactive templates" => Reparent(o.Desk, o.Templates, o.Corner),
            "reparent under the undrawn roof" => Reparent(o.Desk, o.Roof, o.Corner),
            _ => Reparent(o.Desk, new SceneObject("loose"), o.Corner),
        };
        Assert.DoesNotContain(o.Desk, o.World.DrawableShapes);
        // The chair hangs from Floor, outside Corner, so none of the changes may affect it.
        Assert.Contains(o.Chair, o.World.DrawableShapes);
        AssertMatchesScan(o.World);

        undo();
        Assert.Contains(o.Desk, o.World.DrawableShapes);
        AssertMatchesScan(o.World);
    }

    private static Action Do(Action change, Action undo)
    {
        change();
        return undo;
    }

    /// <summary>
    /// The back argument must be the parent the shape's object had before, or undoing leaves it
    /// elsewhere.
    /// </summary>
    private static Action Reparent(ShapeRenderer s, SceneObject under, SceneObject back) =>
        Do(() => s.Transform.SetParent(under.Transform), () => s.Transform.SetParent(back.Transform));

    [Fact]
    public void Showing_the_templates_lists_their_shapes_and_an_inner_hidden_object_keeps_its_own_off()
    {
        var o = new Office();
        var hat = o.Template.SceneObject.CreateChild("hat");
        var hatShape = hat.AddComponent(new ShapeRenderer());
        // Hidden by its own flag, which activating Templates must not override.
        hat.Drawn = false;
        o.Templates.SetActive(true);
        Assert.Contains(o.Template, o.World.DrawableShapes);
        Assert.DoesNotContain(hatShape, o.World.DrawableShapes);
        AssertMatchesScan(o.World);
    }

    [Fact]
    public void Destroyed_shapes_and_objects_leave_the_list_at_once_and_the_rest_keep_valid_places()
    {
        var o = new Office();
        var extra = o.Floor.CreateChild("lamp").AddComponent(new ShapeRenderer());
        o.World.Destroy(o.Desk.SceneObject);
        // Destroys just the component, leaving the lamp object in place, while the desk above goes
        // with its whole object.
        o.World.Destroy(extra);
        o.World.Step(0.005f);
        Assert.Equal(new[] { o.Chair }, o.World.DrawableShapes);
        AssertMatchesScan(o.World);

        o.World.Destroy(o.Root);
        o.World.Step(0.005f);
        Assert.Empty(o.World.DrawableShapes);
    }

    [Fact]
    public void Clones_of_a_listed_shape_are_listed_on_their_own_and_a_tree_moved_to_another_world_goes_with_it()
    {
        var o = new Office();
        var copy = o.World.Instantiate(o.Desk.SceneObject, o.Floor);
        var copied = copy.GetComponent<ShapeRenderer>()!;
        Assert.Contains(copied, o.World.DrawableShapes);
        Assert.Contains(o.Desk, o.World.DrawableShapes);
        AssertMatchesScan(o.World);

        var other = new GameWorld();
        var host = other.CreateObject("host");
        // Moves the floor with desk, chair and clone into the other world. The template left
        // behind is inactive, so the old list ends up empty.
        o.Floor.Transform.SetParent(host.Transform);
        Assert.Empty(o.World.DrawableShapes);
        Assert.Equal(new HashSet<ShapeRenderer> { o.Desk, o.Chair, copied }, other.DrawableShapes.ToHashSet());
        AssertMatchesScan(other);
    }

    [Fact]
    public void Join_order_follows_the_world_list_and_a_shape_that_leaves_and_comes_back_joins_last()
    {
        var o = new Office();
        var loose = new SceneObject("loose");
        o.Desk.Transform.SetParent(loose.Transform);
        // The step falls between leaving and returning, so the desk counts as new: Desk, Chair,
        // Template becomes Chair, Template, Desk.
        o.World.Step(0.005f);
        o.Desk.Transform.SetParent(o.Corner.Transform);
        Assert.Equal(new[] { o.Chair, o.Template, o.Desk }, o.World.ShapeRenderers);
        Assert.Equal(o.World.ShapeRenderers.OrderBy(s => s.JoinOrder), o.World.ShapeRenderers);
    }

    [Fact]
    public void A_long_run_of_mixed_changes_keeps_the_list_equal_to_a_full_scan()
    {
        var o = new Office();
        var objects = new List<SceneObject> { o.Root, o.Floor, o.Corner, o.Templates, o.Roof, o.Desk.SceneObject, o.Chair.SceneObject, o.Template.SceneObject };
        var shapes = new List<ShapeRenderer> { o.Desk, o.Chair, o.Template };
        for (int i = 0; i < 6; i++)
        {
            // The list already holds eight objects, so i picks the first six in turn as parents,
            // from Root to the desk.
            var part = objects[i % objects.Count].CreateChild("part" + i);
            objects.Add(part);
            shapes.Add(part.AddComponent(new ShapeRenderer()));
        }
        // A fixed seed repeats the same run of changes, so a failure can be reproduced.
        var rng = new Random(7);
        for (int step = 0; step < 400; step++)
        {
            var obj = objects[rng.Next(objects.Count)];
            var shape = shapes[rng.Next(shapes.Count)];
            switch (rng.Next(4))
            {
                case 0: shape.Enabled = !shape.Enabled; break;
                case 1: if (obj != o.Root) obj.SetActive(!obj.ActiveSelf); break;
                case 2: obj.Drawn = !obj.Drawn; break;
                default:
                    var parent = objects[rng.Next(objects.Count)];
                    // Root keeps its place, and an object may not go under itself or its own
                    // descendants, which would make a loop. The list is still compared after a
                    // skipped move.
                    if (obj == o.Root || parent == obj || IsUnder(parent, obj)) break;
                    obj.Transform.SetParent(parent.Transform);
                    break;
            }
            AssertMatchesScan(o.World);
        }
    }

    /// <summary>
    /// Walks up from o's parent, so an object does not count as under itself; the caller tests for
    /// that separately.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
