using FossilFriends.Engine;

namespace FossilFriends.Tools.CharacterKit;

/// <summary>
/// One character: its rig (bones and parts) and its animations, each a motion block with the species'
/// own settings and any overrides. <see cref="Build"/> gives the skeleton file the game loads.
/// </summary>
public abstract class Character
{
    /// <summary>File name of the skeleton, "vel" for Animations/vel.skeleton.json.</summary>
    public abstract string Name { get; }

    public abstract Rig BuildRig();

    /// <summary>Animation names exactly as the game plays them, with their clips.</summary>
    public abstract IEnumerable<(string Name, Clip Clip)> Animations(Rig rig);

    /// <summary>Optional skins: each maps a part's sprite to the one drawn instead while the skin is on.</summary>
    public virtual IEnumerable<(string Name, IReadOnlyDictionary<string, string> Sprites)> Skins(Rig rig) => [];

    public SkeletonFile Build()
    {
        var rig = BuildRig();
        var file = new SkeletonFile { Name = Name, Bones = rig.Bones.ToList(), Slots = rig.Slots.ToList() };
        foreach (var (name, clip) in Animations(rig))
        {
            if (!file.Animations.TryAdd(name, clip.ToFile())) throw new InvalidOperationException($"{Name}: animation '{name}' made twice");
        }
        foreach (var (name, sprites) in Skins(rig))
        {
            file.Skins ??= new();
            if (!file.Skins.TryAdd(name, new Dictionary<string, string>(sprites))) throw new InvalidOperationException($"{Name}: skin '{name}' made twice");
        }
        return file;
    }
}
