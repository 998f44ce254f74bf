using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Dig;
using FossilFriends.Game.Tests.Levels;
using FossilFriends.Game.UI;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.UI;

/// <summary>
/// Touches on the leave dialog and the home button stay with them: the dinosaur in a level and the vehicle in a dig
/// neither walk nor drive, not while the widget is there and not once it has gone. A touch beside them still does.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class WidgetTouchTests
{
    public enum Place { Level, Dig }

    public enum Touch
    {
        DialogClose,
        DialogCloseWhileAnotherFingerHoldsTheDialog,
        DialogLeave,
        HomeFirstTap,
        HomeSecondTap,
        BesideHome,
    }

    /// <summary>A scene with a home button and a leave dialog behind the back key, and the thing the child moves.</summary>
    private sealed class Stage : IDisposable
    {
        private readonly IDisposable m_Scene;
        private readonly Func<bool> m_Driven;

        public Stage(Place place)
        {
            if (place == Place.Level)
            {
                var level = new VelLevel();
                level.SkipOpening();
                m_Scene = level;
                Game = level.Game;
                Mover = level.Vel.GameObject;
                m_Driven = () => level.Vel._DinAnim == DinSkeletAnim.walk;
                // The levels have no home button of their own: the one of the other scenes is put in the corner.
                UIRoot.Find(Game.Runtime)!.AddChild(Game.Runtime.Resources.Load<Template>("Prefabs/Home")!);
            }
            else
            {
                var dig = new DigScene();
                dig.Tap(dig.Car);
                Assert.True(dig.Game.RunUntil(() => dig.Drive._CarCtrState == CarCtrMode.playerCtr, 6), "the child never got the vehicle");
                m_Scene = dig;
                Game = dig.Game;
                Mover = dig.Car;
                m_Driven = () => dig.Drive.isFingerDown;
            }
            Game.Runtime.FindObjectOfType<QuitApp>()!._BackType = BackType.EXP;
            Scene = Game.Runtime.Scenes.ActiveName;
            Game.RunSeconds(1); // settle: the vehicle's seat-down bounce, the dinosaur's last step
        }

        public GameHarness Game { get; }
        public GameObject Mover { get; }
        public string Scene { get; }
        public Home Home => Game.Runtime.FindObjectOfType<Home>()!;
        public bool Driven { get; private set; }
        public float Moved { get; private set; }
        private float m_StartX;

        public Vector2 HomePoint
        {
            get
            {
                var ui = UIRoot.Find(Game.Runtime)!;
                var p = ui.Camera.WorldToScreen(Home.Transform.Position);
                return new Vector2(p.X, p.Y);
            }
        }

        public void Watch() => m_StartX = Mover.Transform.Position.X;

        /// <summary>Runs frames while the scene is still there, noting whether the mover was driven or moved.</summary>
        public void Run(double seconds) =>
            Game.RunUntil(() =>
            {
                if (Game.Runtime.Scenes.ActiveName != Scene || !Mover.IsAlive) return true;
                Driven |= m_Driven();
                Moved = Math.Max(Moved, Math.Abs(Mover.Transform.Position.X - m_StartX));
                return false;
            }, seconds);

        public void OpenDialog()
        {
            Game.Host.Press(Key.Escape);
            Game.Step();
            Assert.NotNull(Game.Runtime.FindObjectOfType<ConfirmView>());
        }

        public void Dispose() => m_Scene.Dispose();
    }

    public static TheoryData<Place, Touch> Cases()
    {
        var cases = new TheoryData<Place, Touch>();
        foreach (var place in Enum.GetValues<Place>())
        foreach (var touch in Enum.GetValues<Touch>())
            cases.Add(place, touch);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_touch_on_a_widget_never_moves_the_dinosaur_or_the_vehicle(Place place, Touch touch)
    {
        using var stage = new Stage(place);
        var input = stage.Game.Host.Input;
        stage.Watch();
        switch (touch)
        {
            case Touch.DialogClose:
                stage.OpenDialog();
                stage.Game.TapUI(-140, -60);
                break;
            case Touch.DialogCloseWhileAnotherFingerHoldsTheDialog:
                // One finger rests on the dialog's dimmed backdrop, far right; it lifts only once the dialog is gone.
                stage.OpenDialog();
                input.Down(1, new Vector2(stage.Game.Runtime.Screen.Width - 40, 200));
                stage.Game.Step();
                stage.Game.TapUI(-140, -60);
                stage.Run(0.5);
                input.Up(1);
                stage.Game.Step();
                break;
            case Touch.DialogLeave:
                stage.OpenDialog();
                stage.Game.TapUI(140, -60);
                break;
            case Touch.HomeFirstTap:
                stage.Game.Host.Tap(stage.HomePoint);
                break;
            case Touch.HomeSecondTap:
                stage.Game.Host.Tap(stage.HomePoint);
                stage.Run(0.7);
                stage.Game.Host.Tap(stage.HomePoint);
                break;
            case Touch.BesideHome:
                // Just right of the button, and held: this one belongs to the game.
                input.Down(0, stage.HomePoint + new Vector2(150, 0));
                break;
        }
        stage.Run(2);

        var beside = touch == Touch.BesideHome;
        Assert.Equal(beside, stage.Driven);
        if (beside) Assert.True(stage.Moved > 0.2f, $"a hold beside the button moved it only {stage.Moved:0.00}");
        else Assert.True(stage.Moved < 0.05f, $"{touch} moved it {stage.Moved:0.00} units");
        Assert.Equal(1, stage.Game.Runtime.Time.Scale);
        if (touch is Touch.DialogLeave or Touch.HomeSecondTap)
            Assert.True(stage.Game.RunUntil(() => stage.Game.Runtime.Scenes.ActiveName == "title", 10), "it never left for the title");
    }
}
