using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

// The springs along the surface: which of them move, the idle ripples, the spring law and its spreading, the
// edge buffer, and the strip drawn from them. Everything works in arrays made once; a step allocates nothing.
public sealed partial class Water
{
    private float[] m_LeftDeltas = [];
    private float[] m_RightDeltas = [];
    private float[] m_LastHeights = [];
    private float[] m_DrawnHeights = [];
    private SurfaceStrip? m_Strip;

    /// <summary>Picks the nodes that move this step: those within half a window of the camera, or all of a small water.</summary>
    public void UpdateRange()
    {
        var n = m_NodeCount;
        var camera = m_CameraTra is { GameObject.IsAlive: true } kept ? kept : Camera.Main?.Transform;
        m_CameraTra = camera;
        if (camera is null) { SetWindow(0, n); return; }
        var c = Transform.InverseTransformPoint(camera.Position).X;
        if (c < m_MinX || c > m_MaxX) { SetWindow(0, 0); return; }
        if (n < _MaxActiveNodes) { SetWindow(0, n); return; }
        var half = _MaxActiveNodes * m_EdgeUnit / 2;
        var from = Math.Clamp(Nearest((c - half - _NodeXs[0]) / m_EdgeUnit), 0, n);
        var to = Math.Clamp(Nearest((c + half - _NodeXs[0]) / m_EdgeUnit), 0, n);
        SetWindow(from, to);
    }

    private void SetWindow(int from, int to)
    {
        m_NodeFrom = from;
        m_NodeTo = to;
    }

    /// <summary>Halves go to the even neighbour.</summary>
    private static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Evenly spaced upward kicks that sweep left to right, each column kicked once a sweep.</summary>
    public void IdleWave()
    {
        var n = m_NodeCount;
        if (_IdleWaveNum < 1 || _IdleWaveForce <= 0 || n < 10 * _IdleWaveNum) return;
        var spacing = n / _IdleWaveNum;
        Array.Clear(m_IdleForces);
        m_IdleWaveCounter = MoveTowards(m_IdleWaveCounter, spacing - 1, Time.FixedStep * _IdleWavesSpeed);
        var column = (int)m_IdleWaveCounter;
        if (column != m_LastIdleWaveColumn)
        {
            for (var w = 0; w < _IdleWaveNum; w++) m_IdleForces[column + w * spacing] -= _IdleWaveForce;
            m_LastIdleWaveColumn = column;
        }
        if (m_IdleWaveCounter == spacing - 1) m_IdleWaveCounter = 0;
    }

    private static float MoveTowards(float value, float target, float maxStep) =>
        MathF.Abs(target - value) <= maxStep ? target : value + MathF.Sign(target - value) * maxStep;

    /// <summary>Each moving node is pulled back to rest and damped, then height differences spread to the neighbours.</summary>
    public void WaveLaw()
    {
        int n = m_NodeCount, from = m_NodeFrom, to = m_NodeTo;
        if (from >= to) return;
        var y = _NodeYs;
        var v = _Velocities;
        for (var i = from; i < to; i++)
        {
            var a = -(_Tension * (y[i] - _Tops[i]) + _Damping * v[i] + m_IdleForces[i]);
            y[i] += v[i];
            v[i] += a;
            _Accelerations[i] = a;
        }
        if (m_LeftDeltas.Length != n)
        {
            m_LeftDeltas = new float[n];
            m_RightDeltas = new float[n];
        }
        var left = m_LeftDeltas;
        var right = m_RightDeltas;
        Array.Clear(left);
        Array.Clear(right);
        for (var pass = 0; pass < SpreadPasses; pass++)
        {
            for (var i = from; i < to; i++)
            {
                if (i > 0)
                {
                    left[i] = _Spread * (y[i] - y[i - 1]);
                    if (i == from) v[i - 1] = 0;
                    else v[i - 1] += left[i];
                }
                if (i < n - 1)
                {
                    right[i] = _Spread * (y[i] - y[i + 1]);
                    if (i == to - 1) v[i + 1] = 0;
                    else v[i + 1] += right[i];
                }
            }
            for (var i = from; i < to; i++)
            {
                if (i > 0) y[i - 1] += left[i];
                if (i < n - 1) y[i + 1] += right[i];
            }
        }
    }

    /// <summary>Writes the moving nodes into the stored vertices, then eases the ends back to rest.</summary>
    public void UpdateWater()
    {
        WriteVectors(m_NodeFrom, m_NodeTo);
        BufferEdge();
    }

    private void WriteVectors(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            _Vectors[2 * i] = new Vector3(_NodeXs[i], _Bottoms[i], 0);
            _Vectors[2 * i + 1] = new Vector3(_NodeXs[i], _NodeYs[i], 0);
        }
    }

    /// <summary>
    /// The outermost node at each end goes back to rest and the next five keep a growing share (1/6 … 5/6) of their
    /// displacement. On a water of fewer than twelve nodes the two ends meet: each node is eased once, from its nearer end.
    /// </summary>
    public void BufferEdge()
    {
        var n = m_NodeCount;
        var count = Math.Min(EdgeBufferNodes, (n + 1) / 2);
        for (var i = 0; i < count; i++)
        {
            var w = i / (float)EdgeBufferNodes;
            _NodeYs[i] = _Tops[i] + w * (_NodeYs[i] - _Tops[i]);
            var j = n - 1 - i;
            if (j != i) _NodeYs[j] = _Tops[j] + w * (_NodeYs[j] - _Tops[j]);
        }
    }

    // Drawing: the strip shows the surface between the last two steps, at the share of a step the frame has reached,
    // so it glides at any frame rate instead of jumping fifty times a second.

    private void MakeLook()
    {
        var renderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        m_Strip = new SurfaceStrip(m_NodeCount, _Color, _BandDepth, _SoftEdge);
        m_Mesh = m_Strip.Mesh;
        renderer.Mesh = m_Mesh;
        m_LastHeights = new float[m_NodeCount];
        m_DrawnHeights = new float[m_NodeCount];
        KeepLastHeights();
        RefreshLook();
    }

    private void KeepLastHeights()
    {
        if (m_LastHeights.Length == _NodeYs.Length) Array.Copy(_NodeYs, m_LastHeights, _NodeYs.Length);
    }

    private void RefreshLook()
    {
        if (m_Strip is null) return;
        var t = Math.Clamp(Runtime.Time.StepRemainder, 0, 1);
        for (var i = 0; i < m_DrawnHeights.Length; i++)
            m_DrawnHeights[i] = m_LastHeights[i] + (_NodeYs[i] - m_LastHeights[i]) * t;
        m_Strip.Write(_NodeXs, _Bottoms, m_DrawnHeights);
    }
}
