using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A tree in the way that the dinosaur charges and breaks as it walks in: the tree's drawing gives way to its
/// pieces, which all fly off with one push and one spin.
/// </summary>
public sealed class StrickTree : StrikeProp
{
    public enum DinKind
    {
        pachDin = 0,
        chasmDin = 1,
    }

    public const float RunUp = 0.5f;
    /// <summary>The broken pieces fade away after this many seconds, so none lies about for ever.</summary>
    public const float PiecesFadeAfter = 2.5f;

    public DinKind _dinkind;
    [ContentIgnore] public PachyAnim? pachyState;
    [ContentIgnore] public ChasmAnim? chasmState;
    public Vector2 treeVelx;
    public Vector2 treeVely;
    public Vector2 treeTo;
    [ContentIgnore] public float timeWait;

    [ContentIgnore]
    public DinKind _DinKind { get => _dinkind; set => _dinkind = value; }

    protected override float RunUpSeconds => RunUp;
    protected override float FollowSeconds => timeWait;

    protected override void Met(DinSpecies din)
    {
        pachyState = din as PachyAnim;
        chasmState = din as ChasmAnim;
        timeWait = _dinkind == DinKind.pachDin ? 0.567f : 0.3f;
    }

    protected override void Smash()
    {
        Smashable.Burst(GameObject, new Shatter
        {
            ForceMin = new(treeVelx.X, treeVely.X), ForceMax = new(treeVelx.Y, treeVely.Y),
            TorqueMin = treeTo.X, TorqueMax = treeTo.Y, OneDraw = true, FadeAfter = PiecesFadeAfter, RemoveAfter = PiecesFadeAfter + 1,
        });
        App.MgrAudio.Play("crush_wood", false, 1, 1);
    }
}
