using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.UI;

/// <summary>
/// In every scene a child plays, each thing that takes a tap takes it anywhere on what is drawn of it, and is never
/// smaller than a fingertip.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class TouchAreaTests
{
    private static readonly string[] s_Dinosaurs = ["quick", "protoce", "theriz", "try", "lam", "paras", "vel", "amarg", "pachy", "acan", "diplod", "chasm"];

    /// <summary>
    /// Scene, the skeleton the assembly shows, the vehicle chosen, and the name or a component of one of the targets
    /// that must be measured there (none for a level with nothing to tap yet).
    /// </summary>
    public static TheoryData<string, int, int, string> Scenes()
    {
        var rows = new TheoryData<string, int, int, string>
        {
            { "title", 0, 7, "Play Button" },
            { "choicedin", 0, 7, "ChoiceDinAnimCtr" },
            { "choicecar", 0, 7, "ChoiceCarClick" },
        };
        for (var i = 0; i < s_Dinosaurs.Length; i++)
        {
            // Across the twelve digs every one of the eight vehicles stands at the start once at least.
            rows.Add("dig_" + s_Dinosaurs[i], 0, i % 8 + 1, "ClickFossil");
            rows.Add("assemble", i, 7, "BoneAssembleClick");
            rows.Add("level_" + s_Dinosaurs[i], 0, 7, s_Dinosaurs[i] switch { "vel" => "ClickCrab", "pachy" => "", "diplod" => "Fern Fruit", "amarg" => "Crab 3", "protoce" => "ClickPineappleStrick", "lam" => "ClickHoney", "paras" => "Icicle", "acan" => "ClickRedFruit", _ => "EatMeatMeat" });
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_touch_area_covers_what_is_drawn_and_is_big_enough_for_a_finger(string scene, int boneShow, int car, string expected)
    {
        using var run = new FreshRun();
        GlobDate.boneShow = boneShow;
        GlobDate.choiceCarNum = car;
        using var game = new GameHarness();
        GlobDate._Car = game.Runtime.Resources.Load<Template>($"Prefabs/car{car}");
        game.Open(scene);
        game.RunSeconds(4); // past the choice strip's arrival and every entrance
        if (scene.StartsWith("dig_", StringComparison.Ordinal))
        {
            // The box of stones as it stands once the vehicle has reached the dig site.
            foreach (var box in game.Runtime.AllObjects.Where(o => o.Name == "Fossil Box").ToList()) box.SetActive(true);
        }
        if (scene is "level_vel" or "level_diplod" or "level_lam" or "level_try")
        {
            // Food as a crate throws it out, here on the level with the widest view.
            var meat = game.Runtime.Resources.Load<Template>(scene is "level_vel" or "level_try" ? "Prefabs/Levels/Shared/meat" : "Prefabs/Levels/Diplod/fern_fruit")!;
            game.Runtime.Instantiate(meat, Camera.Main!.Transform.Position with { Z = 0 });
        }
        if (scene == "level_amarg")
        {
            // The crab troop as it wanders once free, brought into view.
            var ambush = game.Runtime.Resources.Load<Template>("Prefabs/Levels/Amarg/crab_ambush")!;
            var crabs = game.Runtime.Instantiate(ambush).GetComponent<FossilFriends.Game.Levels.Amarg.CrabCtr>()!.crabs;
            for (var i = 0; i < crabs.Length; i++)
            {
                crabs[i].Transform.Position = new Vector3(Camera.Main!.Transform.Position.X - 3 + 1.5f * i, 0.05f, 0);
                foreach (var collider in crabs[i].GetComponents<Collider2D>()) collider.Enabled = true;
            }
        }
        game.Step(2);

        var measured = TouchAreas.All(game.Runtime);
        if (expected != "")
            Assert.Contains(measured, m => m.Target.Name == expected || m.Target.Components.Any(c => c.GetType().Name == expected));
        var faults = measured.SelectMany(TouchAreas.Faults).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
