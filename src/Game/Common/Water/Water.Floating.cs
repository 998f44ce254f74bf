using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

// Floating objects: which are in the water, and the buoyancy, drag and self-righting that hold them up.
public sealed partial class Water
{
    // Per tracked object, how many of its colliders are inside the water's areas: it leaves when the last one does,
    // so a body of two colliders, or one crossing from one area into another, keeps floating.
    private readonly List<int> m_Overlaps = new();

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.GetComponentInParent<FloatingObject>() is not { } floating) return;
        var at = m_FloatingObjects.IndexOf(floating);
        if (at >= 0) { m_Overlaps[at]++; return; }
        var body = floating.Body;
        if (body is null)
        {
            Runtime.Logger.Warning($"Water '{GameObject.Name}': FloatingObject '{floating.GameObject.Name}' has no rigid body to float; it is left alone");
            return;
        }
        if (_IntoWaterAudios.Length > 0 && _Type == Type.Interaction) PlayOneShot(_IntoWaterAudios, 0.05f * body.Velocity.Length());
        m_Rigidbodies.Add(body);
        m_FloatingObjects.Add(floating);
        m_Overlaps.Add(1);
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.GetComponentInParent<FloatingObject>() is not { } floating) return;
        var at = m_FloatingObjects.IndexOf(floating);
        if (at < 0 || --m_Overlaps[at] > 0) return;
        Untrack(at);
    }

    private void Untrack(int at)
    {
        m_Rigidbodies.RemoveAt(at);
        m_FloatingObjects.RemoveAt(at);
        m_Overlaps.RemoveAt(at);
    }

    /// <summary>Buoyancy by the share of the float box under the water's rest level, with drag and self-righting.</summary>
    public void WaterPhysics()
    {
        var surface = Transform.TransformPoint(new Vector3(_Size.X / 2, _Size.Y / 2, 0)).Y;
        for (var j = m_Rigidbodies.Count - 1; j >= 0; j--)
        {
            var body = m_Rigidbodies[j];
            var floating = m_FloatingObjects[j];
            if (!body.IsAlive || !floating.IsAlive) { Untrack(j); continue; }
            var h = floating._Size.Y;
            var under = surface - (floating.m_Pos.Y - h / 2) - floating._SinikDepth;
            var share = h > 0 ? Math.Clamp(under / h, 0, 1) : under > 0 ? 1 : 0;
            var density = floating._Density > 0 ? floating._Density : 1;
            var lift = Vector2.UnitY * (share * body.Mass * body.GravityScale * m_Gravity / density);
            var drag = -body.Velocity * (_Drag * body.Mass);
            body.ApplyForce(lift + drag);
            if (floating._FixRotation)
            {
                var z = body.Rotation;
                if (z > 180) z -= 360;
                body.ApplyTorque(-z * body.Mass);
            }
            body.ApplyTorque(-body.AngularVelocity * _AngularDrag);
        }
    }
}
