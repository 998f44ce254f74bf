namespace FossilFriends.Tools.CharacterKit;

public static partial class Motions
{
    /// <summary>
    /// The character appearing out of nothing: every slot fades from clear to its own colour while the
    /// body settles from a little crouch, then it stands in its setup pose.
    /// </summary>
    public static Clip FadeIn(Rig rig, double duration = 1.0)
    {
        var c = new Clip(rig, duration, loops: false);
        foreach (var slot in rig.Slots)
        {
            var rgb = (slot.Color ?? "#ffffffff")[..7];
            c.Tint(slot.Name, 0, rgb + "00").Tint(slot.Name, duration * 0.7, rgb + "ff");
        }
        c.Stance(0, 8).Stance(0.7, 0).Rest(1);
        return c.Blink(duration * 0.75);
    }
}
