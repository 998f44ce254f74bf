/*
 * Checks how a placed template combines with the changes written beside it. The car template has
 * two children and a reference to its own body; the truck template nests a car and changes it in
 * turn. Each test builds a scene from one of them, with or without overrides, and looks at the
 * resulting objects by path. Top-level keys change the copy's root, while "set" entries reach
 * descendants by a path relative to that root.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class OverrideTests : IDisposable
{
    private readonly ContentWorld m_World = new ContentWorld(
        ("build.json", """{ "scenes": [] }"""),
        ("Resources/Prefabs/car.template.json", """
            {
              "name": "Car", "tag": "Car", "position": [0, 1], "scale": 2,
              "components": [ { "type": "Probe", "Count": 1, "Speed": 2, "Label": "base", "Target": "@body" } ],
              "children": [
                { "name": "Body", "id": "body", "components": [ { "type": "Probe", "Count": 5 } ],
                  "children": [ { "name": "Seat" } ] },
                { "name": "Wheel" }
              ]
            }
            """),
        ("Resources/Prefabs/truck.template.json", """
            {
              "name": "Truck",
              "children": [
                { "template": "Prefabs/car", "name": "Cab", "set": [ { "path": "Body/Seat", "name": "Bench" } ] }
              ]
            }
            """)).Use();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Overrides_merge_into_the_copy_and_add_what_is_missing()
    {
        m_World.Build("""
            { "objects": [
                { "name": "Marker", "id": "marker" },
                {
                  "template": "Prefabs/car", "id": "red", "name": "Red Car", "layer": 3, "position": [4, 0], "rotation": 90,
                  "components": [ { "type": "Probe", "Speed": 9 }, { "type": "HookRecorder", "Label": "horn" } ],
                  "set": [
                    { "path": "Body", "component": "Probe", "fields": { "Count": 7, "Target": "@marker" } },
                    { "path": "Wheel", "active": false, "components": [ { "type": "Probe", "enabled": false, "Buddy": "@red" } ] }
                  ],
                  "children": [ { "name": "Flag", "components": [ { "type": "Probe", "Target": "@red" } ] } ]
                }
            ] }
            """);
        var car = m_World.Object("Red Car");
        var probe = car.GetComponent<Probe>()!;
        // The tag comes from the template and the layer from the scene, so settings merge key by
        // key.
        Assert.Equal(("Car", 3), (car.Tag, car.Layer));
        Assert.Equal((new Vector3(4, 0, 0), 90f, new Vector3(2, 2, 2)), (car.Transform.LocalPosition, car.Transform.LocalRotation, car.Transform.LocalScale));
        // Only Speed is overridden: 2 becomes 9, while Count and Label keep the template's values.
        Assert.Equal((1, 9f, "base"), (probe.Count, probe.Speed, probe.Label));
        // Naming a component type the object already has edits that component; HookRecorder, which
        // the car lacks, is added instead.
        Assert.Single(car.GetComponents<Probe>());
        Assert.Equal("horn", car.GetComponent<HookRecorder>()!.Label);

        var body = m_World.Object("Red Car/Body");
        Assert.Same(body, probe.Target); // the template's own reference still points into the copy
        Assert.Equal(7, body.GetComponent<Probe>()!.Count);
        Assert.Same(m_World.Object("Marker"), body.GetComponent<Probe>()!.Target);

        var wheel = m_World.Object("Red Car/Wheel");
        Assert.False(wheel.ActiveSelf);
        Assert.False(wheel.GetComponent<Probe>()!.Enabled);
        Assert.Same(probe, wheel.GetComponent<Probe>()!.Buddy);

        // Children added by the scene come after the template's own.
        Assert.Equal(["Body", "Wheel", "Flag"], car.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(car, m_World.Object("Red Car/Flag").GetComponent<Probe>()!.Target);
    }

    [Fact]
    public void A_copy_without_overrides_is_the_template_as_written()
    {
        m_World.Build("""{ "objects": [ { "template": "Prefabs/car" } ] }""");
        // With no name given, the copy takes the template's name, so it is found as "Car".
        var car = m_World.Object("Car");
        Assert.Equal((new Vector3(0, 1, 0), 1, 2f), (car.Transform.LocalPosition, car.GetComponent<Probe>()!.Count, car.GetComponent<Probe>()!.Speed));
    }

    [Fact]
    public void Templates_inside_templates_take_their_own_overrides_and_those_of_the_outer_copy()
    {
        m_World.Build("""
            { "objects": [ { "template": "Prefabs/truck", "set": [ { "path": "Cab/Body", "component": "Probe", "fields": { "Label": "outer" } } ] } ] }
            """);
        var cab = m_World.Object("Truck/Cab");
        // The truck's own "set" renamed Seat, so the object now answers to Bench.
        Assert.NotNull(cab.Transform.Find("Body/Bench"));
        // Two layers meet on one Probe: Count 5 comes from the car template and Label from the
        // outermost scene, whose path passes through the truck's name for the car, Cab.
        Assert.Equal((5, "outer"), (m_World.Object("Truck/Cab/Body").GetComponent<Probe>()!.Count, m_World.Object("Truck/Cab/Body").GetComponent<Probe>()!.Label));
        Assert.Same(m_World.Object("Truck/Cab/Body"), cab.GetComponent<Probe>()!.Target);
    }
}
