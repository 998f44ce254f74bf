using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Dig;

/// <summary>
/// Opens the assembly: its quiet music, and the skeleton template of the dinosaur that was dug up, or the title
/// when it has none.
/// </summary>
public sealed class StartShowBone : Component
{
    public const string BoardName = "AssembleCtr";

    /// <summary>The board's music loop; without it the room falls silent between the bones' sounds.</summary>
    [ClipName] public string musicName = "";

    protected override void OnBeforeFirstFrame()
    {
        App.MgrAudio.Play("door_open", 1);
        if (musicName.Length > 0) App.MgrAudio.Play(musicName, true, 1, 1);
        var name = (GlobDate.boneShow + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        App.MgrPrefab.PreLoad(name, template =>
        {
            if (template is null)
            {
                Runtime.Logger.Warning($"StartShowBone: no skeleton template '{name}' for skeleton number {GlobDate.boneShow}; back to the title");
                App.MgrLevel.Load(MgrLevel.TitleScene, 0, LoadType.LoadingCacheStreamFadeAsync);
                return;
            }
            var skeleton = Runtime.Instantiate(template, System.Numerics.Vector3.Zero);
            if (skeleton.Transform.Find(BoardName)?.GameObject.GetComponent<AssembleCtr>() is { } board) board.InitDino();
            else
            {
                Runtime.Logger.Error($"StartShowBone: template '{name}' has no '{BoardName}'; back to the title");
                App.MgrLevel.Load(MgrLevel.TitleScene, 0, LoadType.LoadingCacheStreamFadeAsync);
            }
        }, PrefabFrom.Auto);
    }
}
