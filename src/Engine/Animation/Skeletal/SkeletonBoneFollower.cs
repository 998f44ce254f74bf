using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Keeps its object on a bone of a skeleton (a head collider riding the head, a hat on a character), moved
/// right after the skeletons are posed each frame, so the next physics step sees it where the bone is.
/// With <see cref="FollowRotation"/> its +x points along the bone.
/// </summary>
public sealed class SkeletonBoneFollower : Component
{
    public SkeletonAnimator? Animator { get; set; }
    public string Bone { get; set; } = "";
    public bool FollowRotation { get; set; }

    protected internal override void OnEnabled() => Runtime.Skeletons.AddFollower(this);

    protected internal override void OnDisabled() => Runtime.FindModule<SkeletonModule>()?.RemoveFollower(this);

    internal void Follow()
    {
        if (Alive(Animator) is not { Pose: { } pose } animator) return;
        var bone = pose.Data.FindBone(Bone);
        if (bone < 0) return;
        var world = pose.World[bone] * animator.Transform.WorldMatrix;
        Transform.Position = new Vector3(world.Translation, Transform.Position.Z);
        if (FollowRotation) Transform.Rotation = MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
    }
}
