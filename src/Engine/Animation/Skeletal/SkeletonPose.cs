using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>A bone's transform relative to its parent at this moment.</summary>
public struct BoneLocal
{
    public float X, Y, Rotation, ScaleX, ScaleY;

    public readonly Matrix3x2 ToMatrix() =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(X, Y);
}

/// <summary>
/// The pose of one skeleton: every bone's local transform and its matrix in skeleton space (the owning
/// object's local space), and what each slot shows in which colour. Usable without a runtime, as the
/// character viewer does.
/// </summary>
public sealed class SkeletonPose
{
    /// <summary>SVG art is 100 units to one world unit with y down; this turns it into bone space.</summary>
    public static readonly Matrix3x2 ArtToBone = Matrix3x2.CreateScale(0.01f, -0.01f);

    public SkeletonPose(SkeletonData data)
    {
        Data = data;
        Locals = new BoneLocal[data.Bones.Count];
        World = new Matrix3x2[data.Bones.Count];
        Attachments = new string?[data.Slots.Count];
        Colors = new Color[data.Slots.Count];
        SetToSetupPose();
        UpdateWorld();
    }

    public SkeletonData Data { get; }
    public BoneLocal[] Locals { get; }

    /// <summary>Bone matrices in skeleton space, valid after <see cref="UpdateWorld"/>.</summary>
    public Matrix3x2[] World { get; }

    /// <summary>Attachment name per slot (before skins); none hides the slot.</summary>
    public string?[] Attachments { get; }
    public Color[] Colors { get; }

    public void SetToSetupPose()
    {
        var bones = Data.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            Locals[i] = new BoneLocal { X = b.X, Y = b.Y, Rotation = b.Rotation, ScaleX = b.ScaleX, ScaleY = b.ScaleY };
        }
        var slots = Data.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            Attachments[i] = slots[i].Attachment;
            Colors[i] = slots[i].Color;
        }
    }

    /// <summary>Setup pose with <paramref name="animation"/> at <paramref name="time"/> over it, and world matrices.</summary>
    public void Show(SkeletonAnimation? animation, float time)
    {
        SetToSetupPose();
        animation?.Apply(this, time);
        UpdateWorld();
    }

    /// <summary>Recomputes the bone matrices from the local transforms; parents come before their children.</summary>
    public void UpdateWorld()
    {
        var bones = Data.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var local = Locals[i].ToMatrix();
            var parent = bones[i].Parent;
            World[i] = parent < 0 ? local : local * World[parent];
        }
    }

    /// <summary>Where the bone's origin is in skeleton space.</summary>
    public Vector2 BonePosition(int bone) => World[bone].Translation;

    /// <summary>Maps a point of a slot's SVG art (its own units, y down) to skeleton space.</summary>
    public Matrix3x2 SlotArtMatrix(int slot) => ArtToBone * World[Data.Slots[slot].Bone];
}
