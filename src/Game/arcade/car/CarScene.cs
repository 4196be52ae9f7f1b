using System.Numerics;
using Brindols.Game.Arcade.Art;
using Brindols.Game.Art;
using Brindols.Game.Meta;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Brindols.Game.World.Flow;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Arcade.Car;

/// <summary>
/// The car game: the little car on a long course of hills, driven by two hold buttons (A/D or the
/// arrows). Each button lasts three seconds at a stretch, then both wait while its cover refills;
/// the gauge at the top shows how long the car has been driving.
/// </summary>
public static class CarScene
{
    public const string Name = SceneNames.Car;
    // The course is long and the car light, so the authored limits are far above the code's
    // defaults: the wheels may spin at about two and a half turns a second.
    public const float SpeedButton = 14f;
    public const float WheelLimit = 900f;
    public const float BodyLimit = 140f;

    public static void Build(Engine engine)
    {
        var stage = ActivityStage.Build(engine, "", new ActivityStage.Options { Sky = Color.Hex("#a7e1ff") });
        stage.Title.Localize(ArcadeKit.CarTitle);
        var art = stage.Assets.Arcade;

        Scenery(engine, stage.Assets.Art);
        var hills = CarKit.Course(engine);
        var car = CarKit.Car(engine, new Vector2(-10f, 0f));
        car.Body.GameObject.AddComponent<CarRighting>(r =>
        {
            r.body = car.Body;
            r.backTire = car.BackTire;
            r.frontTire = car.FrontTire;
            r.hills = hills;
        });
        var engineSound = car.Body.GameObject.AddComponent<AudioSource>(s => { s.Clip = art.Engine; s.Loop = true; s.Volume = 0.5f; });

        stage.Camera.OrthographicSize = 6f;
        stage.Camera.Transform.Position = car.Body.Transform.Position + new Vector2(4f, 2.6f);
        stage.Camera.GameObject.AddComponent<FollowCar>(f => f.target = car.Body.Transform);

        var canvas = stage.Canvas.Transform;
        var icons = stage.Assets.Art;
        var left = Pedal(engine, canvas, "Left", icons.Icon(UiIcon.ArrowLeft), new Vector2(0, 0), new Vector2(60, 60), out var leftCover, out var leftFill);
        var right = Pedal(engine, canvas, "Right", icons.Icon(UiIcon.ArrowRight), new Vector2(1, 0), new Vector2(-60, 60), out var rightCover, out var rightFill);

        var gauge = Widgets.ProgressBar(canvas, 0f, GameTheme.Gold);
        gauge.Transform.Parent!.GameObject.Rect().Place(new Vector2(0.5f, 1f), new Vector2(640, 40), new Vector2(0, -190), new Vector2(0.5f, 1f));

        var controller = car.Body.GameObject.AddComponent<CarController>(c =>
        {
            c.carRigidbody = car.Body;
            c.backTire = car.BackTire;
            c.frontTire = car.FrontTire;
            c.speedButton = SpeedButton;
            c.maxRotationSpeed = WheelLimit;
            c.maxSpeed = BodyLimit;
            c.acceleratorSound = engineSound;
            c.leftButtonObject = leftCover;
            c.rightButtonObject = rightCover;
            c.leftFilledImage = leftFill;
            c.rightFilledImage = rightFill;
            c.accelerationImage = gauge;
        });
        left.PointerDown.AddListener(controller.clickLeft);
        left.PointerUp.AddListener(controller.releaseLeft);
        right.PointerDown.AddListener(controller.clickRight);
        right.PointerUp.AddListener(controller.releaseRight);
        stage.Keys.Bind(Key.A, left).Bind(Key.Left, left).Bind(Key.D, right).Bind(Key.Right, right);

        MenuKit.Hint(stage.Content, 1100, new Vector2(0.5f, 1f), new Vector2(0, -110)).Localize(ArcadeKit.CarHint);

        Finish(stage, car);
    }

    /// <summary>The finish banner at the end of the course and the panel that shows once the car passes it.</summary>
    private static void Finish(ActivityStage stage, CarKit.CarRig car)
    {
        var e = stage.Engine;
        var banner = e.CreateObject("FinishBanner");
        banner.Transform.Position = new Vector2(CarKit.FinishX, CarKit.Height(CarKit.FinishX));
        banner.Transform.LocalScale = new Vector2(1.6f, 1.6f);
        banner.AddComponent<SpriteRenderer>(r => { r.Sprite = stage.Assets.Arcade.FinishBanner; r.SortingOrder = SortOrder.Prop; });

        // Enter goes home (the focus starts there; the arrows move it), so does Escape; R drives again.
        var (panel, home, again) = ArcadeKit.EndPanel(e, new Vector2(980, 520), ArcadeKit.Again, 60);
        var text = MenuKit.Text(panel.Body, "", GameTheme.BodySize, Color.White, TextAlign.Center, "Text");
        text.Rect().Place(new Vector2(0.5f, 1f), new Vector2(860, 160), new Vector2(0, -20), new Vector2(0.5f, 1f));
        text.Wrap = true;
        text.Localize(ArcadeKit.CarFinished);
        panel.Front.Close = stage.GoBack;
        stage.KeepBackKey(panel);
        var restart = panel.Canvas.GameObject.AddComponent<SceneLoader>(l => { l.sceneToLoad = Name; l.transition = stage.Transition; });
        home.OnClick.AddListener(stage.GoBack);
        again.OnClick.AddListener(restart.LoadScene);

        var cheer = banner.AddComponent<AudioSource>(s => s.Clip = stage.Assets.Arcade.Cheer);
        e.CreateObject("Finish").AddComponent<CarFinish>(f =>
        {
            f.car = car.Body;
            f.finishX = CarKit.FinishX;
            f.panel = panel.Canvas.GameObject;
            f.cheer = cheer;
        });
    }

    /// <summary>A big hold button with a cover that shows (and fills) while it recharges.</summary>
    private static Button Pedal(Engine engine, Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 offset,
        out GameObject cover, out UiImage fill)
    {
        const float size = 210f;
        var button = Hud.RoundButton(engine, parent, name, icon, size, anchor, offset);
        cover = engine.CreateUIObject(name + "Recharge", button.Transform);
        cover.Rect().Stretch();
        cover.AddComponent<UiImage>(i => { i.Color = GameTheme.Scrim; i.CornerRadius = size / 2f; i.RaycastTarget = false; });
        var f = engine.CreateUIObject("Fill", cover.Transform);
        f.Rect().Stretch();
        fill = f.AddComponent<UiImage>(i =>
        {
            i.Color = GameTheme.Gold.WithAlpha(0.55f);
            i.Fill = FillMethod.Radial;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        cover.SetActive(false);
        return button;
    }

    private static void Scenery(Engine engine, ArtLibrary art)
    {
        var back = engine.CreateObject("Scenery");
        // Placed outside a terrain, so the quality setting is told about the clouds here.
        var detail = back.AddComponent<QualityDetail>();
        for (var x = CarKit.CourseStart - CarKit.Beyond; x < CarKit.CourseEnd + CarKit.Beyond; x += 13f)
        {
            var hill = engine.CreateObject("Hill", back.Transform);
            hill.Transform.Position = new Vector2(x, CarKit.Height(x) - 3f);
            hill.Transform.LocalScale = new Vector2(2.4f, 2.4f);
            hill.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Backdrop(Backdrop.Hill); r.SortingOrder = SortOrder.Behind - 1; });
            var cloud = engine.CreateObject("Cloud", back.Transform);
            cloud.Transform.Position = new Vector2(x + 5f, 6f + (x % 3f));
            cloud.Transform.LocalScale = new Vector2(1.6f, 1.6f);
            cloud.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Backdrop(Backdrop.Cloud); r.SortingOrder = SortOrder.Behind - 2; });
            detail.Add(cloud, Terrain.DetailLevel(Backdrop.Cloud)!.Value);
        }
    }
}
