using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Dig;

/// <summary>The assembly board: which bones exist, where their silhouettes are, and which bones wait in the three slots.</summary>
public sealed class AssembleCtr : Component
{
    public const int SlotCount = 3;
    public const int FrontSlot = 1;
    public const int FrontOrder = 400;
    public const int BackOrder = 405;

    public List<GameObject> dragBone = new();
    public List<GameObject> showBone = new();
    public List<Transform> birthPos = new();
    public List<int> ctreatBoneNum = new();
    public List<int> tempPos = new();
    public int clickNum;
    public int randomBone;
    public bool isDragOtherBone;

    /// <summary>A template the board cannot play: fewer than three bones, not exactly three slots, or a silhouette missing.</summary>
    public static string? Problem(int bones, int silhouettes, int slots)
    {
        if (bones < SlotCount) return $"needs at least {SlotCount} bones, has {bones}";
        if (slots != SlotCount) return $"needs exactly {SlotCount} slots, has {slots}";
        if (silhouettes != bones) return $"has {bones} bones but {silhouettes} silhouettes";
        return null;
    }

    /// <summary>Offers a bone in each of the three slots and numbers bones and silhouettes so each bone knows its own.</summary>
    public void InitDino()
    {
        if (Problem(dragBone.Count, showBone.Count, birthPos.Count) is { } problem)
        {
            Runtime.Logger.Error($"AssembleCtr on '{GameObject.Name}': {problem}");
            return;
        }
        var freeSlots = Enumerable.Range(0, SlotCount).ToList();
        for (var i = 0; i < SlotCount; i++)
        {
            var bone = OfferNext();
            var slot = freeSlots[Runtime.Random.Range(0, freeSlots.Count)];
            freeSlots.Remove(slot);
            tempPos.Add(slot);
            var click = dragBone[bone].GetComponent<BoneAssembleClick>()!;
            var target = birthPos[slot].Position;
            dragBone[bone].Transform.Position = target - Vector3.UnitY;
            UITweenPosition.Begin(dragBone[bone], 0.5f, target, worldSpace: true);
            click._BoneJump = boneJump.jump;
            click.isJump = true;
            click.SetSortingOrder(slot == FrontSlot ? FrontOrder : BackOrder);
            click.posNum = slot;
        }
        for (var i = 0; i < dragBone.Count; i++)
        {
            dragBone[i].Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            showBone[i].Name = dragBone[i].Name;
        }
    }

    /// <summary>Draws one of the bones not offered yet, records it and returns its index (-1 when none is left).</summary>
    public int OfferNext()
    {
        var left = Enumerable.Range(0, dragBone.Count).Where(i => !ctreatBoneNum.Contains(i)).ToList();
        if (left.Count == 0) return -1;
        randomBone = left[Runtime.Random.Range(0, left.Count)];
        ctreatBoneNum.Add(randomBone);
        return randomBone;
    }

    public int SortingOrderFor(Vector3 position) => position == birthPos[FrontSlot].Position ? FrontOrder : BackOrder;

    /// <summary>Bones waiting in a slot and not held: the ones whose hint hop may run.</summary>
    public IEnumerable<BoneAssembleClick> WaitingBones()
    {
        foreach (var go in dragBone)
            if (go.GetComponent<BoneAssembleClick>() is { isJump: true, isUpLift: false } click) yield return click;
    }

    public void RestartHops()
    {
        foreach (var click in WaitingBones()) click._BoneJump = boneJump.jump;
    }

    public void StopHops()
    {
        foreach (var click in WaitingBones()) click._BoneJump = boneJump.nothing;
    }
}
