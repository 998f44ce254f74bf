using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

/// <summary>The helpers as a scene file sets them up: every field the scenes use loads by its name.</summary>
public sealed class SceneDataTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    [Fact]
    public void A_scene_sets_up_the_helpers_by_their_field_names()
    {
        m_W.Runtime.Content.ReadScene("test", "Scenes/test.scene.json", """
            { "objects": [
                { "name": "Start", "id": "a", "position": [0, 5] },
                { "name": "End", "id": "b", "position": [3, 0] },
                { "name": "Bone", "components": [ { "type": "ArcMove", "pointA": "@a", "pointB": "@b", "time": 1, "g": -10, "isMove": true } ] },
                { "name": "Wall", "tag": "Untagged", "components": [ { "type": "BoxCollider2D", "IsTrigger": true }, { "type": "WallColl" } ] },
                { "name": "Jetty", "components": [ { "type": "BoxCollider2D", "IsTrigger": true }, { "type": "AduiArea", "audioIndex": 1 } ] },
                { "name": "Crab", "id": "crab", "children": [
                    { "name": "Range", "components": [ { "type": "SpriteRenderer" }, { "type": "VisibleRange", "_Target": "@crab" } ] } ] },
                { "name": "Box", "components": [ { "type": "VisiSkeletShow", "skeletObj": "@crab" }, { "type": "DropStoneAduio" } ] },
                { "name": "Water", "components": [ { "type": "ApplyCustomShader", "m_Materials": ["WaterMat"], "m_Shaders": ["Sprites/Wave"] } ] },
                { "name": "Hop", "components": [ { "type": "ArcTweenMove", "targetPos": [2, 1], "moveTime": 0.4, "hightY": 2, "oderLayerNum": 5 } ] },
                { "name": "Sky", "components": [ { "type": "CloudMove", "_MoveWidth": 100, "_MinSpeed": 1, "_MaxSpeed": 2 } ] },
                { "name": "Rope", "components": [ { "type": "Rope", "UseLineRenderer": true, "Width": 0.2, "RenderOrder": 3 } ],
                  "children": [ { "name": "Seg 1", "position": [0, -1] }, { "name": "Seg 2", "position": [0, -2] } ] }
            ] }
            """).Build(m_W.Runtime);

        // The step has to come before the checks, because values such as the arc's speed and the
        // rope's line are worked out by the components and are not in the JSON.
        m_W.Steps();

        var arc = m_W.Runtime.FindObjectOfType<ArcMove>()!;
        // The arc goes from (0, 5) to (3, 0) in 1 second with g -10. Sideways that is 3 / 1 = 3;
        // upward it is -5 / 1 - (-10 × 1 / 2) = 0, so gravity alone covers the drop.
        Assert.Equal(new Vector3(3, 0, 0), arc.speed);
        Assert.Equal(1, m_W.Runtime.FindObjectOfType<AduiArea>()!.audioIndex);
        Assert.Equal(["Sprites/Wave"], m_W.Runtime.FindObjectOfType<ApplyCustomShader>()!.m_Shaders);
        // The speed is picked between _MinSpeed and _MaxSpeed, so the test can hold it just to
        // that interval.
        Assert.InRange(m_W.Runtime.FindObjectOfType<CloudMove>()!.m_Speed, 1, 2);
        var rope = m_W.Runtime.FindObjectOfType<Rope>()!;
        Assert.Equal(0.2f, rope.LineRend!.StartWidth);
        // Point 1 is the second child, which shows that the line takes the children in scene
        // order.
        Assert.Equal(new Vector3(0, -2, 0), rope.LineRend.GetPoint(1));
        // Several helpers, such as ArcTweenMove and DropStoneAduio, have no check of their own;
        // for them the empty problem list is the test.
        Assert.Empty(m_W.Problems());
    }
}
