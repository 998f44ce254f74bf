using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;

namespace FossilFriends.Bench;

/// <summary>
/// Twenty skeletons of 25 bones and 25 slots, each playing a looping animation that turns every bone.
/// Update measures playback and pose alone; Frame is a whole headless frame with culling, sorting and
/// building the draw list. Run: dotnet run -c Release --project bench/Bench -- --filter '*Skeleton*' --inProcess
/// (the project and assembly names differ, so BenchmarkDotNet's own out-of-process build cannot find it).
/// </summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private const int Skeletons = 20;
    private const int Bones = 25;
    private Runtime m_Runtime = null!;
    private SkeletonAnimator[] m_Animators = [];

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new Runtime();
        m_Runtime.Logger.Console = null;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var art = m_Runtime.Drawing.Art;
        art.CacheFolder = null;
        var svg = Encoding.UTF8.GetBytes("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="-20 -8 40 16" width="40" height="16"><rect x="-20" y="-8" width="40" height="16" rx="8" fill="#ff8c42"/></svg>""");
        for (var i = 0; i < 8; i++) art.Load(Part(i), "part.svg", () => new MemoryStream(svg));

        var data = SkeletonJson.Compile(BuildFile(), "bench", new List<string>());
        m_Animators = new SkeletonAnimator[Skeletons];
        for (var s = 0; s < Skeletons; s++)
        {
            var go = new GameObject("skeleton" + s);
            go.Transform.Position = new Vector3(-7 + s % 5 * 3.5f, -3 + s / 5 * 2, 0);
            if (s % 2 == 1) go.Transform.LocalScale = new Vector3(-1, 1, 1);
            var a = go.AddComponent<SkeletonAnimator>();
            a.Skeleton = data;
            a.SetAnimation(0, "zou", true);
            m_Animators[s] = a;
        }
        for (var i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Update()
    {
        foreach (var a in m_Animators) a.Advance(1f / 60f);
    }

    [Benchmark]
    public void Frame() => m_Runtime.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    private static string Part(int i) => $"Textures/Bench/part{i}";

    /// <summary>A spine with limbs hanging off it, every bone swinging on its own phase, footsteps twice a cycle.</summary>
    private static SkeletonFile BuildFile()
    {
        var file = new SkeletonFile { Name = "bench" };
        var walk = new AnimationFile { Duration = 0.8f, Bones = new(), Events = [new() { Time = 0, Name = "fall" }, new() { Time = 0.4f, Name = "down" }] };
        for (var b = 0; b < Bones; b++)
        {
            var parent = b == 0 ? null : $"b{(b < 8 ? b - 1 : (b - 8) % 6 + 1)}";
            file.Bones.Add(new BoneFile { Name = $"b{b}", Parent = parent, X = b == 0 ? 0 : 0.2f, Y = b < 8 ? 0.05f : -0.15f, Length = 0.2f });
            file.Slots.Add(new SlotFile { Name = $"s{b}", Bone = $"b{b}", Attachment = Part(b % 8) });
            walk.Bones[$"b{b}"] = new BoneTimelinesFile
            {
                Rotate = Enumerable.Range(0, 9).Select(k => new RotateKeyFile
                    { Time = k * 0.1f, Angle = 20 * MathF.Sin(k * MathF.PI / 4 + b), Curve = new Curve(Ease.SineInOut) }).ToList(),
            };
        }
        walk.Bones["b0"].Translate = Enumerable.Range(0, 5).Select(k => new VectorKeyFile { Time = k * 0.2f, Y = k % 2 * 0.03f }).ToList();
        file.Animations["zou"] = walk;
        return file;
    }
}
