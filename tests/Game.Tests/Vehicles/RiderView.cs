/*
 * Samples every second pixel, across and down, of the sprites drawn for one slot, carries each
 * opaque one into the world through its bone's matrix, and asks whether a vehicle sprite drawn
 * later has an opaque pixel there. Visible does the counting, DrawsOver picks the sprites that can
 * hide the rider, and CoversAt maps a world point back into such a sprite.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Tests.Vehicles;

/// <summary>
/// How much of a seated rider the picture shows: the share of a slot's drawn pixels that no vehicle part drawn
/// over the rider covers.
/// </summary>
internal static class RiderView
{
    private const float Opaque = 0.5f;

    /// <summary>The share (0–1) of the rider's slot <paramref name="slot"/> left in sight by the vehicle's parts drawn over it.</summary>
    public static float Visible(SkeletonAnimator rider, string slot, GameObject vehicle)
    {
        var art = rider.Runtime.Drawing.Art;
        var over = vehicle.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Sprite is not null && DrawsOver(r, rider))
            .ToList();
        var items = new List<SkeletonDrawItem>();
        rider.CollectDrawItems(items);
        // First throws on an unknown slot name, so a misspelt slot cannot pass for a hidden one.
        var slotIndex = rider.Skeleton!.Slots.First(s => s.Name == slot).Index;
        int drawn = 0, seen = 0;
        foreach (var item in items.Where(i => i.Slot == slotIndex))
        {
            var sprite = art.Get(item.Sprite);
            for (var py = 0; py < (int)sprite.Rect.Height; py += 2)
            for (var px = 0; px < (int)sprite.Rect.Width; px += 2)
            {
                if (sprite.Texture.GetPixel((int)sprite.Rect.X + px, (int)sprite.Rect.Y + py).A < Opaque) continue;
                // Pixel rows count downwards while world y grows upwards, hence the swapped
                // subtraction for y; CoversAt undoes it the same way.
                var local = new Vector2((px - sprite.Pivot.X) / sprite.PixelsPerUnit, (sprite.Pivot.Y - py) / sprite.PixelsPerUnit);
                var world = Vector2.Transform(local, item.BoneToWorld);
                drawn++;
                if (!over.Any(r => CoversAt(r, world))) seen++;
            }
        }
        // A slot with nothing drawn counts as fully hidden, which also avoids dividing by zero.
        return drawn == 0 ? 0 : seen / (float)drawn;
    }

    private static bool DrawsOver(Renderer r, Renderer rider)
    {
        var layers = rider.Runtime.Drawing.SortingLayers;
        var a = layers.IndexOf(r.SortingLayerName, rider.Runtime.Logger);
        var b = layers.IndexOf(rider.SortingLayerName, rider.Runtime.Logger);
        // The layer decides first and the order only within one layer; equal orders do not count
        // as covering.
        return a != b ? a > b : r.SortingOrder > rider.SortingOrder;
    }

    private static bool CoversAt(SpriteRenderer r, Vector2 world)
    {
        // A part scaled to zero has no inverse matrix and covers nothing.
        if (!Matrix3x2.Invert(r.Transform.WorldMatrix, out var toLocal)) return false;
        var local = Vector2.Transform(world, toLocal);
        var s = r.Sprite!;
        var px = s.Pivot.X + local.X * s.PixelsPerUnit;
        var py = s.Pivot.Y - local.Y * s.PixelsPerUnit;
        if (px < 0 || py < 0 || px >= s.Rect.Width || py >= s.Rect.Height) return false;
        return s.Texture.GetPixel((int)(s.Rect.X + px), (int)(s.Rect.Y + py)).A >= Opaque;
    }
}
