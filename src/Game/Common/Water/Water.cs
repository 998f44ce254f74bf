using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// A body of water: a strip whose upper edge is a row of springs (the nodes) that ripples by itself, splashes where
/// bodies cross it (reported by the <see cref="WaterDetector"/> cells along the surface) and holds up
/// <see cref="FloatingObject"/>s. Scenes give its size, colour and tuning; the node arrays, the mesh and the cells
/// are built when the water starts, unless the scene stored them.
/// </summary>
public sealed partial class Water : Component, ITriggerHandler
{
    public enum Type
    {
        Animation = 0,
        Interaction = 1,
    }

    public enum Shape
    {
        Rectangle = 0,
        BottomEllipse = 1,
        RightHalfBottomEllipse = 2,
        LeftHalfBottomEllipse = 3,
        TopEllipse = 4,
    }

    public const string TriggerName = "Trigger";

    /// <summary>Nodes at each end that are eased back to rest, so waves die there instead of reflecting.</summary>
    private const int EdgeBufferNodes = 6;

    private const int SpreadPasses = 8;
    private const int PrewarmSteps = 60;

    public float[] _NodeXs = [];
    public float[] _NodeYs = [];
    public Vector3[] _Vectors = [];
    public float[] _Velocities = [];
    public float[] _Accelerations = [];
    public float[] _Tops = [];
    public float[] _Bottoms = [];
    public Vector2[] _ColliderPoints = [];
    public Type _Type = Type.Interaction;
    public Shape _Shape = Shape.Rectangle;
    public Color _Color;
    public Vector2 _Size;
    public int _EdgeCount;
    public int _MaxActiveNodes = 200;
    public float _Tension = 0.02f;
    public float _Damping = 0.04f;
    public float _Spread = 0.05f;
    public int _IdleWaveNum;
    public float _IdleWaveForce;
    public float _IdleWavesSpeed;
    public Template? _Splash;
    public float _SplashRate = 0.1f;
    public AudioClip[] _SplashAudios = [];
    public AudioClip[] _IntoWaterAudios = [];
    public Vector2 _VelocityScale = Vector2.One;
    public Vector2 _MaxVelocity = new(30, 30);
    public bool _UsePhysics = true;
    public float _Drag = 0.4f;
    public float _AngularDrag = 0.1f;

    /// <summary>Slower crossings (a floating log rocking out and back) ripple the water but throw up no drops.</summary>
    public float _MinSplashSpeed;

    /// <summary>Depth of the light band under the surface, and height of the soft rim above it (world units).</summary>
    public float _BandDepth = 0.22f;
    public float _SoftEdge = 0.05f;

    private float m_Gravity;
    private readonly List<RigidBody2D> m_Rigidbodies = new();
    private readonly List<FloatingObject> m_FloatingObjects = new();
    private GameObject[] m_Colliders = [];
    private Mesh? m_Mesh;
    private int m_NodeCount;
    private int m_NodeFrom;
    private int m_NodeTo;
    private float m_MinX;
    private float m_MaxX;
    private float m_EdgeUnit;
    private float m_LastWaterAudioTime;
    private float m_IdleWaveCounter;
    private int m_LastIdleWaveColumn = -1;
    private float[] m_IdleForces = [];
    private Transform? m_CameraTra;

    public int NodeCount => m_NodeCount;
    public int NodeFrom => m_NodeFrom;
    public int NodeTo => m_NodeTo;
    public IReadOnlyList<FloatingObject> FloatingObjects => m_FloatingObjects;
    public IReadOnlyList<GameObject> Cells => m_Colliders;

    /// <summary>Whether a world point lies over the water's width, in it or up to a unit above its top.</summary>
    public bool Covers(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= _Size.X / 2 && local.Y >= -_Size.Y / 2 && local.Y <= _Size.Y / 2 + 1;
    }

    protected override void OnBeforeFirstFrame() => Init();

    protected override void OnPhysicsStep()
    {
        if (m_NodeCount < 2) return;
        KeepLastHeights();
        UpdateRange();
        IdleWave();
        WaveLaw();
        UpdateWater();
        if (_UsePhysics && _Type == Type.Interaction) WaterPhysics();
    }

    protected override void OnAfterFrame() => RefreshLook();

    /// <summary>Run-time set-up: reads back the stored build, or builds it when the scene stored none.</summary>
    public void Init()
    {
        m_Gravity = MathF.Abs(Runtime.Physics.Gravity.Y);
        if (_EdgeCount < 1 || _Size.X <= 0 || _Size.Y <= 0)
        {
            Runtime.Logger.Warning($"Water '{GameObject.Name}': it needs a size and at least one column (size {_Size}, {_EdgeCount} columns); it stays still");
            return;
        }
        if (!HasStoredBuild()) { CreateWater(); return; }
        m_NodeCount = _EdgeCount + 1;
        m_IdleForces = new float[m_NodeCount];
        m_CameraTra = Camera.Main?.Transform;
        SetWindowBounds();
        m_Colliders = CellsBelow();
        MakeLook();
    }

    private bool HasStoredBuild()
    {
        var n = _EdgeCount + 1;
        return _NodeXs.Length == n && _NodeYs.Length == n && _Velocities.Length == n && _Accelerations.Length == n
            && _Tops.Length == n && _Bottoms.Length == n && _Vectors.Length == 2 * n;
    }

    /// <summary>Builds the node arrays, the mesh, the trigger areas and the surface cells from the scene's settings.</summary>
    public void CreateWater()
    {
        var w = _Size.X;
        var h = _Size.Y;
        var e = Math.Max(1, _EdgeCount);
        var n = e + 1;
        InitColor();
        m_NodeCount = n;
        m_IdleForces = new float[n];
        m_CameraTra = Camera.Main?.Transform;
        DestroyColiders();

        _NodeXs = new float[n];
        _NodeYs = new float[n];
        _Velocities = new float[n];
        _Accelerations = new float[n];
        _Tops = new float[n];
        _Bottoms = new float[n];
        for (var i = 0; i < n; i++) _NodeXs[i] = -w / 2 + w * i / e;
        SetWindowBounds();
        m_NodeFrom = 0;
        m_NodeTo = n;

        var box = GetComponent<BoxCollider2D>() ?? AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        RestHeights(w, h, e);
        if (_Shape == Shape.TopEllipse)
        {
            // A dome: only its outline holds things up; the box stays as the scene left it, switched off, so it
            // cannot end a floating object's buoyancy while the object is still inside the dome.
            var polygon = GetComponent<PolygonCollider2D>() ?? AddComponent<PolygonCollider2D>();
            polygon.IsTrigger = true;
            polygon.Points = _ColliderPoints;
            box.Enabled = false;
        }
        else
        {
            box.Size = new Vector2(w, h);
            box.Offset = Vector2.Zero;
        }

        _Vectors = new Vector3[2 * n];
        for (var i = 0; i < n; i++) _NodeYs[i] = _Tops[i];
        WriteVectors(0, n);
        MakeCells(w, e);
        MakeLook();

        if (_IdleWaveNum * 10 <= n)
        {
            for (var s = 0; s < PrewarmSteps; s++)
            {
                IdleWave();
                WaveLaw();
                UpdateWater();
            }
            if (_Type == Type.Animation) DestroyColiders();
        }
        KeepLastHeights();
    }

    /// <summary>The colours of the drawn strip come from <see cref="_Color"/>; the renderer is added when missing.</summary>
    public void InitColor()
    {
        var renderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        renderer.Texture = null;
        renderer.Color = Color.White;
    }

    /// <summary>Removes, at once, every child named "Trigger".</summary>
    public void DestroyColiders()
    {
        var children = Transform;
        for (var i = 0; i < children.ChildCount;)
        {
            var child = children.GetChild(i);
            if (child.GameObject.Name == TriggerName) DestroyImmediate(child.GameObject);
            else i++;
        }
        m_Colliders = [];
    }

    private void RestHeights(float w, float h, int e)
    {
        var n = e + 1;
        if (_Shape == Shape.TopEllipse) _ColliderPoints = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var s = w * i / e;
            float top = h / 2, bottom = -h / 2;
            switch (_Shape)
            {
                case Shape.BottomEllipse: bottom = h / 2 - Arc(h, (s - w / 2) / (w / 2)); break;
                case Shape.RightHalfBottomEllipse: bottom = h / 2 - Arc(h, s / w); break;
                case Shape.LeftHalfBottomEllipse: bottom = h / 2 - Arc(h, (s - w) / w); break;
                case Shape.TopEllipse:
                    top = -h / 2 + Arc(h, (s - w / 2) / (w / 2));
                    _ColliderPoints[i] = new Vector2(_NodeXs[i], top);
                    break;
            }
            _Tops[i] = top;
            _Bottoms[i] = bottom;
        }
    }

    private static float Arc(float h, float u) => h * MathF.Sqrt(MathF.Max(0, 1 - u * u));

    private void MakeCells(float w, int e)
    {
        m_Colliders = new GameObject[e];
        for (var k = 0; k < e; k++)
        {
            var cell = new GameObject(TriggerName) { Layer = GameObject.Layer };
            cell.Transform.SetParent(Transform, false);
            cell.Transform.LocalPosition = new Vector3(-w / 2 + w * (k + 0.5f) / e, _Tops[k] - 0.5f, 0);
            cell.Transform.LocalScale = new Vector3(w / e, 1, 1);
            var area = cell.AddComponent<BoxCollider2D>();
            area.Size = Vector2.One;
            area.IsTrigger = true;
            cell.AddComponent<WaterDetector>();
            m_Colliders[k] = cell;
        }
    }

    private GameObject[] CellsBelow()
    {
        var cells = new List<GameObject>();
        foreach (var child in Transform.Children)
            if (child.GameObject.Name == TriggerName && child.GameObject.GetComponent<WaterDetector>() is not null) cells.Add(child.GameObject);
        return cells.ToArray();
    }

    /// <summary>The camera range in which the water moves, half a window beyond each end.</summary>
    private void SetWindowBounds()
    {
        var n = _NodeXs.Length;
        m_EdgeUnit = n > 1 ? _NodeXs[1] - _NodeXs[0] : 0;
        m_MinX = _NodeXs[0] - m_EdgeUnit * _MaxActiveNodes / 2;
        m_MaxX = _NodeXs[n - 1] + m_EdgeUnit * _MaxActiveNodes / 2;
    }
}
