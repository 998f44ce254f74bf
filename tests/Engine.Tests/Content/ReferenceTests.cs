/*
 * Checks that object references end up on the right instance, in three settings: ids within a
 * scene file, ids within a template, and live objects copied with Instantiate. The rule under test
 * is that a reference into the copied tree moves to the matching object in the copy, while one
 * pointing outside stays as it was. The later tests also cover placement under a parent, the order
 * of creation hooks, and copying a destroyed object. HookRecorder.Journal is static and shared, so
 * tests clear it just before the call they measure.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class ReferenceTests : IDisposable
{
    private readonly ContentWorld m_World = new ContentWorld(
        ("build.json", """{ "scenes": [] }"""),
        ("Resources/Prefabs/pair.template.json", """
            {
              "name": "Pair", "id": "root",
              "components": [ {
                "type": "Probe",
                "Target": "@left", "Anchor": "@left", "Buddy": "@left", "Any": "@left:HookRecorder",
                "Group": ["@left", "@root"], "Friends": ["@left"], "Stop": { "Marker": "@left" }
              } ],
              "children": [ { "name": "Left", "id": "left", "position": [-1, 0],
                              "components": [ { "type": "Probe" }, { "type": "HookRecorder" } ] } ]
            }
            """)).Use();

    public void Dispose() => m_World.Dispose();

    private Runtime Runtime => m_World.Runtime;

    [Fact]
    public void References_in_a_scene_resolve_to_objects_transforms_and_components_anywhere_in_the_file()
    {
        // A refers to b and c before either is declared, and c is nested inside b, so ids can only
        // be resolved once the whole file is known.
        m_World.Build("""
            { "objects": [
                { "name": "A", "components": [ { "type": "Probe", "Target": "@b", "Anchor": "@c", "Buddy": "@c", "Any": "@c:HookRecorder" } ] },
                { "name": "B", "id": "b", "children": [
                    { "name": "C", "id": "c", "components": [ { "type": "HookRecorder" }, { "type": "Probe", "Target": null } ] } ] }
            ] }
            """);
        var a = m_World.Object("A").GetComponent<Probe>()!;
        var c = m_World.Object("B/C");
        Assert.Same(m_World.Object("B"), a.Target);
        Assert.Same(c.Transform, a.Anchor);
        Assert.Same(c.GetComponent<Probe>(), a.Buddy);
        Assert.Same(c.GetComponent<HookRecorder>(), a.Any);
    }

    [Fact]
    public void Each_copy_of_a_template_points_into_itself()
    {
        var template = m_World.Template("Prefabs/pair");
        var one = Runtime.Instantiate(template, new Vector3(5, 0, 0));
        var two = Runtime.Instantiate(template, new Vector3(-5, 0, 0));
        // Both copies exist before the checks run, so a reference leaking from one to the other
        // would show as a wrong instance.
        foreach (var copy in new[] { one, two })
        {
            var probe = copy.GetComponent<Probe>()!;
            var left = copy.Transform.Find("Left")!.GameObject;
            Assert.Same(left, probe.Target);
            Assert.Same(left.Transform, probe.Anchor);
            Assert.Same(left.GetComponent<Probe>(), probe.Buddy);
            Assert.Same(left.GetComponent<HookRecorder>(), probe.Any);
            Assert.Equal([left, copy], probe.Group);
            Assert.Same(left.GetComponent<Probe>(), probe.Friends.Single());
            Assert.Same(left, probe.Stop!.Marker);
        }
        // Left sits at local x = -1 under a root placed at x = 5, giving 4.
        Assert.Equal(new Vector3(4, 0, 0), one.Transform.Find("Left")!.Position);
    }

    [Fact]
    public void A_template_copy_under_a_parent_sits_at_a_local_position_and_is_created_before_the_call_returns()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 10, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        HookRecorder.Journal.Clear();
        var copy = Runtime.Instantiate(m_World.Template("Prefabs/pair"), parent.Transform, new Vector3(1, 0, 0));
        // Only Left carries a HookRecorder, so two entries are expected. They are present without
        // a Step, which shows creation finishes inside the call.
        Assert.Equal(["Left:created", "Left:enabled"], HookRecorder.Journal);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.LocalPosition);
        // The parent's scale applies to the local offset: 10 + 2 × 1 = 12 on x.
        Assert.Equal(new Vector3(12, 10, 0), copy.Transform.Position);
        Assert.Equal("Pair", copy.Name);
    }

    [Fact]
    public void A_live_copy_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        var outside = new GameObject("Outside");
        var outsideProbe = outside.AddComponent<Probe>();
        var template = m_World.Template("Prefabs/pair");

        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(3, 4, 0);
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(child.Transform);
        hidden.SetActive(false);
        var childProbe = child.AddComponent<Probe>();
        var probe = root.AddComponent<Probe>();
        probe.Count = 3;
        probe.Pace = 2.5f;
        probe.SetSecret(11);
        // Sets Scratch to 99, so that the 0 expected in the copy proves it was not carried over.
        probe.Scribble();
        probe.Target = child;
        probe.Anchor = child.Transform;
        probe.Buddy = childProbe;
        // Points outside the copied tree on purpose, as do some entries of Group, Friends and
        // Route, so one copy exercises both remapping and keeping.
        probe.Any = outsideProbe;
        probe.Spawn = template;
        probe.Group = [child, outside, root];
        probe.Friends = [childProbe, outsideProbe];
        probe.Range = new Span { From = 1, Marker = child };
        probe.Stop = new Waypoint { Wait = 4, Marker = child };
        // The first entry is the very object held by Stop; the copy must keep that sharing and not
        // make two records.
        probe.Route = [probe.Stop, new Waypoint { Marker = outside }];
        probe.Numbers = [1, 2];
        childProbe.Enabled = false;
        childProbe.Target = root;

        var copy = Runtime.Instantiate(root);
        var c = copy.GetComponent<Probe>()!;
        var copyChild = copy.Transform.Find("Child")!.GameObject;
        var copyChildProbe = copyChild.GetComponent<Probe>()!;

        Assert.NotSame(root, copy);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        // Secret is backed by a private field marked ContentField and is copied, whereas Scratch
        // is private state without that mark and starts again at 0.
        Assert.Equal((3, 2.5f, 11, 0), (c.Count, c.Pace, c.Secret, c.Scratch));
        Assert.Same(copyChild, c.Target);
        Assert.Same(copyChild.Transform, c.Anchor);
        Assert.Same(copyChildProbe, c.Buddy);
        Assert.Same(outsideProbe, c.Any);
        Assert.Same(template, c.Spawn);
        // The array is new, its order is kept, and only the members inside the tree are swapped:
        // child and root become their copies, outside stays.
        Assert.Equal([copyChild, outside, copy], c.Group);
        Assert.NotSame(probe.Group, c.Group);
        Assert.Equal([copyChildProbe, outsideProbe], c.Friends);
        // Range is a struct, so its Marker has to be remapped within the value stored in the
        // field.
        Assert.Equal((1f, copyChild), (c.Range.From, c.Range.Marker));
        Assert.NotSame(probe.Stop, c.Stop);
        Assert.Equal((4f, copyChild), (c.Stop!.Wait, c.Stop.Marker));
        Assert.Same(c.Stop, c.Route[0]); // one record shared twice stays one record
        Assert.Same(outside, c.Route[1].Marker);
        Assert.NotSame(probe.Numbers, c.Numbers);
        Assert.Equal([1, 2], c.Numbers);
        // The reference upwards, from child to root, leads to the new root.
        Assert.Same(copy, copyChildProbe.Target);
        Assert.False(copyChildProbe.Enabled);
        Assert.False(copy.Transform.Find("Child/Hidden")!.GameObject.ActiveSelf);
        Assert.Same(root, probe.Target?.Transform.Parent?.GameObject); // the original is untouched
    }

    [Fact]
    public void A_live_copy_runs_its_creation_hooks_parent_first_inside_the_call()
    {
        var root = new GameObject("R");
        root.AddComponent<HookRecorder>();
        var child = new GameObject("K");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<HookRecorder>();
        var parent = new GameObject("Holder");
        // Lets the source objects get through their first-frame hooks, so that the entries after
        // the clear belong to the copy's start.
        m_World.Test.Step();
        HookRecorder.Journal.Clear();

        var copy = Runtime.Instantiate(root, parent.Transform, new Vector3(0, 2, 0));
        // Marks the point where Instantiate came back: created and enabled entries must stand
        // before it, and the "first" entries only come with the Step that follows.
        HookRecorder.Journal.Add("returned");
        m_World.Test.Step();

        Assert.Equal(new Vector3(0, 2, 0), copy.Transform.LocalPosition);
        // The sources and the copy share the names R and K, and all of them log recurring entries
        // on each step, so those are filtered out before comparing.
        Assert.Equal(
            ["R:created", "R:enabled", "K:created", "K:enabled", "returned", "R:first", "K:first"],
            HookRecorder.Journal.Where(e => !e.EndsWith(":frame") && !e.EndsWith(":after") && !e.EndsWith(":physics")));
    }

    [Fact]
    public void Copying_a_destroyed_object_throws_gone()
    {
        // DestroyImmediate takes effect at once, so no Step is needed before the copy is tried.
        var go = new GameObject("Gone");
        Component.DestroyImmediate(go);
        Assert.Throws<GoneException>(() => Runtime.Instantiate(go));
    }
}
