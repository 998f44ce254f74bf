using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Dig;

/// <summary>
/// The raptor's real skeleton template on a board of its own, cut down to the first <c>bones</c> bones when asked,
/// played with a finger as a child would.
/// </summary>
public sealed class AssembleBoard : IDisposable
{
    public readonly FreshRun Run = new();
    public readonly GameHarness Game = new();
    public readonly List<string> Asked = new();
    public readonly AssembleCtr Ctr;

    public AssembleBoard(int? bones = null)
    {
        // The loading scene is a plain screen with a camera like the assembly's.
        Game.Open("Loading");
        _ = App.MgrConfig;
        // Its egg would sit between the bones and their silhouettes.
        Component.DestroyImmediate(Game.Runtime.Find("UI Root"));
        App.MgrLevel.Event_BeforeLoad += Asked.Add;
        var template = Template(bones);
        Game.Runtime.Content.ReadScene("board", "Scenes/board.scene.json", $$"""
            { "objects": [
                {{template}}
            ] }
            """).Build(Game.Runtime);
        // As the scene start does: the board is filled before the bones' first frame.
        Ctr = Game.Runtime.FindObjectOfType<AssembleCtr>()!;
        Ctr.InitDino();
        Game.RunSeconds(0.6);
    }

    public void Dispose()
    {
        Game.Dispose();
        Run.Dispose();
    }

    /// <summary>The template's text with only the first bones and their silhouettes kept.</summary>
    private static string Template(int? bones)
    {
        var path = Path.Combine(Runtime.DefaultContentRoot, "Resources", "Prefabs", "7.template.json");
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        if (bones is { } keep)
        {
            var ctr = root["children"]!.AsArray().First(c => c!["name"]!.GetValue<string>() == StartShowBone.BoardName)!["components"]![0]!;
            var dropped = new HashSet<string>();
            foreach (var list in new[] { "dragBone", "showBone" })
            {
                var refs = ctr[list]!.AsArray();
                while (refs.Count > keep)
                {
                    dropped.Add(refs[^1]!.GetValue<string>()[1..]);
                    refs.RemoveAt(refs.Count - 1);
                }
            }
            var children = root["children"]!.AsArray();
            foreach (var child in children.Where(c => c!["id"] is { } id && dropped.Contains(id.GetValue<string>())).ToList())
                children.Remove(child);
        }
        return root.ToJsonString();
    }

    public BoneAssembleClick Bone(int index) => Ctr.dragBone[index].GetComponent<BoneAssembleClick>()!;

    public IEnumerable<BoneAssembleClick> Bones => Ctr.dragBone.Select(b => b.GetComponent<BoneAssembleClick>()!);

    public IEnumerable<BoneAssembleClick> Waiting => Bones.Where(b => b.isJump && !b.isAssemble);

    public Vector3 SilhouetteOf(BoneAssembleClick bone) => Ctr.showBone[bone.aboutNum].Transform.Position;

    public static Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Puts a finger on the bone and slides it to a world point in small steps; the finger stays down.</summary>
    public void Hold(BoneAssembleClick bone, Vector3 to)
    {
        void Step()
        {
            Game.Step();
            if (bone.isAssemble && PlacedAt < 0) PlacedAt = Game.Time;
        }
        PlacedAt = -1;
        var from = bone.Transform.Position;
        Game.Host.Input.Down(0, Screen(from));
        Step();
        for (var i = 1; i <= 12; i++)
        {
            Game.Host.Input.Move(0, Screen(Vector3.Lerp(from, to, i / 12f)));
            Step();
        }
        for (var i = 0; i < 3; i++) Step();
    }

    /// <summary>Game time of the frame in which the last <see cref="Hold"/> placed its bone, or -1.</summary>
    public double PlacedAt { get; private set; } = -1;

    public void Lift()
    {
        Game.Host.Input.Up(0);
        Game.Step();
    }

    /// <summary>Drags the bone onto its own silhouette and lets go.</summary>
    public void Place(BoneAssembleClick bone)
    {
        Hold(bone, SilhouetteOf(bone));
        Lift();
    }
}
