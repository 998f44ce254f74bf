using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>
/// Stones that tumble down a slope behind the dinosaur as it passes: three, one after another, each fading and
/// gone two seconds later. Once they have all fallen the next pass brings down more.
/// </summary>
public sealed class DropStone : PlayerTriggerProp
{
    public Template[] dropStones = [];
    /// <summary>Where the three stones start, from the prop.</summary>
    public Vector2[] dropPos = [];
    [ContentIgnore] public bool isDrop;

    private static readonly (float FadeAfter, float Then)[] s_Steps = [(1, 0.2f), (1, 0.2f), (1.5f, 1)];

    protected override bool Once => false;

    protected override bool Accepts(DinSpecies din) => !isDrop;

    protected override void OnPlayer(DinSpecies din)
    {
        isDrop = true;
        StartTask(StoneDrop());
    }

    public IEnumerator StoneDrop()
    {
        try
        {
            for (var i = 0; i < s_Steps.Length; i++)
            {
                if (dropStones.Length > 0 && i < dropPos.Length)
                {
                    var stone = Runtime.Instantiate(dropStones[Runtime.Random.Range(0, dropStones.Length)], Transform.Position with { Z = 0 } + new Vector3(dropPos[i], 0));
                    FadeOut.Begin(stone, s_Steps[i].FadeAfter, 0.5f, includeChildren: true);
                    Destroy(stone, 2);
                }
                yield return Wait.Seconds(s_Steps[i].Then);
            }
        }
        finally
        {
            isDrop = false;
        }
    }
}
